/*
 * Checks two conditions that come from outside the program: a missing display and a hang-up
 * signal. Both tests act on the real test process, through its environment, its error stream and
 * its signal handling, so what they change is restored or disposed before they end.
 */
using System.Diagnostics;

namespace Tidewater.Desktop.Tests;

[Collection(ProcessWideState.Name)]
public class ProcessFaultTests
{
    [Fact]
    public void WithoutAReachableDisplayTheGameSaysSoAndExitsBeforeTouchingTheWindowLibrary()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        var stderr = Console.Error;
        try
        {
            // Null removes the variable, and ":4711" names a display that is not expected to
            // answer; both must end in the same exit code and message.
            foreach (string? value in (string?[])[null, ":4711"])
            {
                Environment.SetEnvironmentVariable("DISPLAY", value);
                var said = new StringWriter();
                Console.SetError(said);

                // Were the window library touched without a display, this would end the test process.
                Assert.Equal(DisplayCheck.NoDisplayExitCode, Program.Main(["--frames", "1"]));
                Assert.StartsWith("No display found", said.ToString());
                Assert.Contains("xvfb-run", said.ToString());
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Console.SetError(stderr);
        }
    }

    [Fact]
    public void AHangUpSignalAsksForANormalQuitInsteadOfEndingTheProcess()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // Listening has to start before the signal is sent, because an unhandled SIGHUP would end
        // the test process.
        using var signals = QuitSignals.Listen();
        Assert.False(signals.Requested);

        using (var kill = Process.Start("kill", ["-HUP", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        // The end of kill only means that the signal was sent. Its handler runs on another thread,
        // so the flag is polled for up to five seconds.
        Assert.True(SpinWait.SpinUntil(() => signals.Requested, TimeSpan.FromSeconds(5)));
        Assert.Equal("SIGHUP", signals.Signal);
    }
}
