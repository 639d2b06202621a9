namespace Tidewater.Desktop.Tests;

/// <summary>
/// Tests that swap the console's writers or the process's environment run one at a time: both are shared by every
/// test in the process, so two of them at once would read each other's output.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}
