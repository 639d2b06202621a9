/*
 * Checks how command-line arguments become a DesktopOptions, and how Program.Main ends when they
 * stop it early. The first tests call TryParse directly and look at its result, the options or the
 * error text. The later ones run Main in this process with the console redirected, and expect code
 * 0 for a version request and code 2 with one line on stderr for bad arguments or an unusable
 * steering script. Console streams and DISPLAY belong to the whole process, so each test that
 * changes them restores them in a finally block.
 */
using System.Reflection;

namespace Tidewater.Desktop.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, so no other test in it writes to a
/// console stream while it is redirected here.
/// </summary>
[Collection(ProcessWideState.Name)]
public class DesktopOptionsTests
{
    [Fact]
    public void NoArgumentsRunTheGameNormally()
    {
        Assert.True(DesktopOptions.TryParse([], out var options, out _));
        Assert.Equal(new DesktopOptions(), options);
        // Pins the default itself: the comparison above would pass whatever seed a new
        // DesktopOptions holds.
        Assert.Equal(1, options.Seed);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // The -42 shows that a value may begin with a dash.
        string[] args = ["--data-dir", "/tmp/tw", "--seed", "-42", "--fullscreen", "--screenshot", "shot.png", "--frames", "90", "--stats", "--script", "steer.txt", "--uncapped", "--autopilot", "--version"];

        Assert.True(DesktopOptions.TryParse(args, out var options, out string error), error);

        // Comparing whole objects also catches an option that was set without being asked for,
        // such as Help.
        Assert.Equal(
            new DesktopOptions { DataDir = "/tmp/tw", Seed = -42, Fullscreen = true, ScreenshotPath = "shot.png", Frames = 90, Stats = true, ScriptPath = "steer.txt", Uncapped = true, Autopilot = true, Version = true },
            options);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--seed 3 --help")]
    public void HelpIsRecognised(string line)
    {
        Assert.True(DesktopOptions.TryParse(line.Split(' '), out var options, out _));
        Assert.True(options.Help);
    }

    /// <summary>
    /// Each kind of failure has its own wording: "ten" is no whole number, while 99999999999 is one
    /// but exceeds an int. In "--data-dir --fullscreen" the second option must not be swallowed as
    /// the folder's name.
    /// </summary>
    [Theory]
    [InlineData("--auto-pilot", "Unknown option '--auto-pilot'")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--seed ten", "whole number")]
    [InlineData("--seed 99999999999", "out of range")]
    [InlineData("--seed -99999999999", "out of range")]
    [InlineData("--frames 99999999999", "too large")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames -5", "at least 1")]
    [InlineData("--frames 2.5", "at least 1")]
    [InlineData("--data-dir --fullscreen", "--data-dir needs a value")]
    [InlineData("--screenshot out.png", "needs --frames")]
    [InlineData("game.sav", "Unexpected argument 'game.sav'")]
    public void BadArgumentsAreRefusedWithAReason(string line, string expected)
    {
        Assert.False(DesktopOptions.TryParse(line.Split(' '), out _, out string error));
        Assert.Contains(expected, error);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--screenshot")]
    [InlineData("--script")]
    public void ABlankValueIsRefusedLikeAMissingOne(string option)
    {
        foreach (string blank in (string[])["", "  "])
        {
            // A screenshot without --frames is refused for that reason, so --frames 5 leaves the
            // blank value as the only fault.
            Assert.False(DesktopOptions.TryParse([option, blank, "--frames", "5"], out _, out string error));
            Assert.Contains($"{option} needs a value", error);
        }
    }

    [Fact]
    public void VersionPrintsTheBuildsVersionAndExitsBeforeLookingForADisplay()
    {
        var stdout = Console.Out;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        var output = new StringWriter();
        try
        {
            Console.SetOut(output);
            // Null removes the variable; if it was unset before, the finally block leaves it unset
            // again.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Assert.Equal(0, Program.Main(["--version"]));
        }
        finally
        {
            Console.SetOut(stdout);
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }

        // Every project of the build carries the one version, with the commit when built from a clone.
        string version = typeof(DesktopOptionsTests).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        Assert.Equal($"Tidewater {version}", output.ToString().Trim());
        Assert.Matches(@"^\d+\.\d+\.\d+(\+[0-9a-f]+)?$", version);
    }

    [Theory]
    [InlineData("--frames|none", "at least 1")]
    [InlineData("--seed|1\n2", "whole number, not '1\\u000a2'")]
    [InlineData("--fullscreen|--evil\r\nline", "Unknown option '--evil\\u000d\\u000aline'")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    public void BadArgumentsExitWithCodeTwoAndOneLineBeforeOpeningAWindow(string line, string expected)
    {
        var (code, said) = RunMain(line.Split('|'));

        Assert.Equal(2, code);
        Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, said, StringComparison.Ordinal);
        Assert.Contains("Run with --help", said, StringComparison.Ordinal);
        Assert.DoesNotContain("..", said, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("folder", "is a folder")]
    [InlineData("named pipe", "is a named pipe")]
    [InlineData("device", "is a device")]
    [InlineData("missing", "No such file")]
    [InlineData("too large", "larger than 1 MB")]
    [InlineData("bad line", "line 2: expected")]
    public async Task AScriptThatIsNoSmallRegularFileIsRefusedInOneLineWithoutWaitingOnIt(string kind, string expected)
    {
        // The cases rely on mkfifo and /dev/zero, so on Windows the test returns early and counts
        // as passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        string folder = Path.Combine(Path.GetTempPath(), "tidewater-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // "missing" gets the ordinary path too, but nothing below creates the file.
            string script = kind switch
            {
                "folder" => folder,
                "device" => "/dev/zero",
                _ => Path.Combine(folder, "steer.txt"),
            };
            switch (kind)
            {
                case "named pipe":
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", script))
                    {
                        mkfifo.WaitForExit();
                    }

                    break;
                case "too large":
                    // Six bytes times 200,000 is 1,200,000 bytes, over the limit whether a
                    // megabyte is 1,000,000 or 1,048,576 bytes.
                    File.WriteAllText(script, string.Concat(Enumerable.Repeat("0 0 0\n", 200_000)));
                    break;
                case "bad line":
                    File.WriteAllText(script, "0 0 0\n1 2\u0007 3\n");
                    break;
            }

            // Reading a pipe with no writer blocks and /dev/zero never ends, so Main runs on
            // another thread where a hang can be timed.
            var running = Task.Run(() => RunMain(["--script", script]));
            // WhenAny returns whichever task ends first; if that is the ten-second delay, the test
            // fails instead of hanging.
            Assert.Same(running, await Task.WhenAny(running, Task.Delay(TimeSpan.FromSeconds(10))));
            var (code, said) = await running;

            Assert.Equal(2, code);
            Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(expected, said, StringComparison.Ordinal);
            Assert.DoesNotContain("..", said, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (int Code, string Said) RunMain(string[] args)
    {
        var stderr = Console.Error;
        var said = new StringWriter();
        try
        {
            Console.SetError(said);
            // Tuple elements are evaluated left to right, so the text is read only after Main has
            // returned.
            return (Program.Main(args), said.ToString());
        }
        finally
        {
            Console.SetError(stderr);
        }
    }
}
