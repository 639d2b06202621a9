using System.Reflection;

namespace Tidewater.Bench;

/// <summary>Runs every benchmark, or those named on the command line: <c>dotnet run --project bench -c Release -- tweens</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is [WindowBenchmarks.ChildArgument, string mode, ..])
        {
            return WindowBenchmarks.RunChild(mode, args.Length > 2 ? args[2] : null, Console.Out);
        }

        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();

        var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"No such benchmark. Known: {string.Join(", ", all.Select(b => b.Name))}");
            return 2;
        }

        foreach (var benchmark in chosen)
        {
            Console.WriteLine($"== {benchmark.Name}");
            benchmark.Run(Console.Out);
        }

        return 0;
    }
}
