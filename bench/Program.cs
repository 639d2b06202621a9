using System.Reflection;

namespace Tidewater.Bench;

/// <summary>
/// Runs every benchmark, or those named on the command line: <c>dotnet run --project bench -c Release -- tweens</c>;
/// <c>-- speed</c> runs the simulation speed suite, <c>-- playthrough</c> the autopilot's playthrough.
/// </summary>
public static class Program
{
    /// <summary>The simulation speed suite: the autopilot's day against real time, the broadphase, and growth with what is afloat.</summary>
    private static readonly string[] SpeedSuite = ["autopilot", "physics", "crowd"];

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == PlaythroughCommand.Name)
        {
            return PlaythroughCommand.Run(args[1..], Console.Out);
        }

        if (args is ["daysix", _, ..])
        {
            return DaySixAgainst.Run(args[1..], Console.Out);
        }

        if (args is [BareScene.ChildArgument, ..])
        {
            return BareScene.Run(args[1..], Console.Out);
        }

        if (args is [WindowBenchmarks.ChildArgument, string mode, ..])
        {
            return WindowBenchmarks.RunChild(mode, args[2..], Console.Out);
        }

        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();

        // "speed" names the simulation speed suite.
        string[] names = [.. args.SelectMany(a => a.Equals("speed", StringComparison.OrdinalIgnoreCase) ? SpeedSuite : [a])];
        var chosen = names.Length == 0 ? all : all.Where(b => names.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToList();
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
