/*
 * Exercises how the desktop program meets trouble from outside: no usable display, a window
 * library that is refused one, a hang-up signal, and a data folder another copy already holds. The
 * tests run in the test process itself, so they swap the real DISPLAY variable and the console's
 * error writer and put both back in finally blocks. The collection keeps those swaps from
 * overlapping with other tests.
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
            // Null removes the variable altogether, while ":4711" names a display that nothing is
            // expected to serve; both must end in the same exit code and message.
            foreach (string? value in (string?[])[null, ":4711"])
            {
                Environment.SetEnvironmentVariable("DISPLAY", value);
                // A fresh writer for each case, so the second cannot pass on text the first one
                // left behind.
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
    public void AWindowLibraryTurnedAwayByTheDisplayIsANoDisplayMessageNotACrash()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            // Loads raylib without opening anything, as the first calls of a start do.
            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.None);
            Environment.SetEnvironmentVariable("DISPLAY", ":4711");
            string? problem = DisplayCheck.WindowLibraryProblem();
            // Without a glfwInit symbol to call there is nothing to probe, so the check must
            // report no problem and the message below cannot be tested.
            if (RaylibSymbols.Find("glfwInit") is null)
            {
                Assert.Null(problem);
                return;
            }

            Assert.NotNull(problem);
            Assert.StartsWith("No display found: the X display ':4711' turned the window away", problem);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }

    [Fact]
    public void AHangUpSignalAsksForANormalQuitInsteadOfEndingTheProcess()
    {
        // Windows has neither the kill command nor SIGHUP, so the test passes there without
        // checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var signals = QuitSignals.Listen();
        Assert.False(signals.Requested);

        // The signal goes to this very process, whose default response to SIGHUP is to end;
        // listening therefore has to start before it is sent.
        using (var kill = Process.Start("kill", ["-HUP", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        // The exit of kill only shows that the signal was sent. Its handling may come a moment
        // later, so the flag is polled for up to five seconds.
        Assert.True(SpinWait.SpinUntil(() => signals.Requested, TimeSpan.FromSeconds(5)));
        Assert.Equal("SIGHUP", signals.Signal);
    }

    [Fact]
    public void ASecondCopyOnADataFolderInUseTouchesNoFileThere()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tidewater-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Held until the end of the try block, so the lock is released before the finally
            // block deletes the folder.
            using var running = Platform.Storage.DataFolderLock.Take(folder);
            Assert.Equal(Platform.Storage.DataFolderLockState.Held, running.State);
            File.WriteAllText(Path.Combine(folder, "prefs.json"), "{\"coins\": 5}");
            // Taken after the lock and the preferences exist, so a file added, removed or
            // rewritten by the second opening shows up as a different name or write time.
            var before = Directory.GetFiles(folder).ToDictionary(f => f, File.GetLastWriteTimeUtc);

            using var second = DesktopFiles.Open(folder, out string? inUse);

            Assert.Null(second);
            Assert.Equal($"Tidewater is already running with data folder {folder}; quit that copy first, or start this one with another --data-dir.", inUse);
            Assert.Equal(before, Directory.GetFiles(folder).ToDictionary(f => f, File.GetLastWriteTimeUtc));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
