using System.Diagnostics;
using System.Text;

namespace Tidewater.Reliability;

/// <summary>The real executable (the Release build of src/desktop), started with its output collected.</summary>
internal sealed class RealGame : IDisposable
{
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _errors = new();

    private RealGame(Process process)
    {
        Process = process;
        process.OutputDataReceived += (_, e) => Append(_output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(_errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static string Path { get; } = Environment.GetEnvironmentVariable("TIDEWATER_GAME") is { Length: > 0 } given
        ? given
        : System.IO.Path.Combine(Repo.Root, "src", "desktop", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "Tidewater.exe" : "Tidewater");

    public Process Process { get; }

    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    public string Errors
    {
        get
        {
            lock (_errors)
            {
                return _errors.ToString();
            }
        }
    }

    /// <summary>Why the game cannot be run here, or null when it can.</summary>
    public static string? Missing()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            return "the real game needs a display: run the suite under xvfb-run -a";
        }

        return File.Exists(Path) ? null : $"{Path} is missing: build it first with dotnet build src/desktop -c Release";
    }

    /// <summary>Starts the game; with <paramref name="shellFirst"/>, through bash, which runs that first (a ulimit, say).</summary>
    public static RealGame Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, string? shellFirst = null)
    {
        var start = shellFirst is null
            ? new ProcessStartInfo(Path, args)
            : new ProcessStartInfo("bash", ["-c", $"{shellFirst}; exec \"$0\" \"$@\"", Path, .. args]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        return new RealGame(Process.Start(start) ?? throw new InvalidOperationException("the game did not start"));
    }

    /// <summary>Waits for the game to end by itself; false (and the game killed) when it did not within the time.</summary>
    public bool Exits(TimeSpan within)
    {
        if (Process.WaitForExit(within))
        {
            Process.WaitForExit();
            return true;
        }

        Kill();
        return false;
    }

    /// <summary>Waits until the game's output holds <paramref name="text"/>; false if it ends or the time runs out first.</summary>
    public bool Says(string text, TimeSpan within)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < within && !Process.HasExited)
        {
            if (Output.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }

            Thread.Sleep(50);
        }

        return Output.Contains(text, StringComparison.Ordinal);
    }

    public void Kill()
    {
        if (!Process.HasExited)
        {
            Process.Kill(entireProcessTree: true);
        }

        Process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        Process.Dispose();
    }

    private static void Append(StringBuilder to, string? line)
    {
        if (line is not null)
        {
            lock (to)
            {
                to.AppendLine(line);
            }
        }
    }
}
