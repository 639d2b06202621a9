// The game's managers are static singletons, and every scene load replaces them: tests must take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
