/*
 * Plays each fault on the real executable and collects what went wrong as text. Run gives every
 * check a fresh folder and an empty problem list, deletes the folder afterwards and prefixes the
 * findings with the check's name. A check prepares the folder, starts the game on it through
 * RealGame, waits for an exit or a line of output, then judges exit code, output and files with
 * Expect. The checks share no state, but the steps inside each depend on their order, since a
 * file, lock or display must be in place before the game meets it.
 */
using System.Diagnostics;
using System.Text.Json;
using Tidewater.Game.State;

namespace Tidewater.Reliability;

/// <summary>
/// Faults only a real process meets, each played once on the real executable: named pipes and links out of the
/// folder as the log and the analytics file, a file-size limit, a second copy on a folder in use and a killed copy's
/// lock, and the X server going away under the game.
/// </summary>
internal static class ProcessFaults
{
    /// <summary>
    /// Applies to each wait by itself, not to a whole check, so a check that starts several copies
    /// can take a multiple of it.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    public static Result Run()
    {
        // Asked before any folder is made; a missing display or build becomes one problem instead
        // of four failing checks.
        if (RealGame.Missing() is { } missing)
        {
            return Result.Fail(missing);
        }

        var problems = new List<string>();
        var checks = new (string Name, Action<string, List<string>> Check)[]
        {
            ("pipes and links as the log files", PipesAndLinks),
            ("a file-size limit", SizeLimit),
            ("a second copy and a killed copy's lock", SecondCopy),
            ("the display going away", DisplayLost),
        };
        foreach (var (name, check) in checks)
        {
            string folder = Path.Combine(Path.GetTempPath(), "tidewater-reliability", $"process-{Guid.NewGuid():N}");
            Directory.CreateDirectory(folder);
            // Kept apart from the overall list so that the check's name can be put before its
            // findings alone.
            var found = new List<string>();
            try
            {
                check(folder, found);
            }
            finally
            {
                // Runs after the check has disposed its games, which kills any still running, so
                // none of them is writing here any more. An exception from a check still ends the
                // whole run, but leaves no folder behind.
                Directory.Delete(folder, recursive: true);
            }

            problems.AddRange(found.Select(p => $"{name}: {p}"));
        }

        return new Result($"{checks.Length} faults of the real process: {string.Join(", ", checks.Select(c => c.Name))}", problems);
    }

    private static void PipesAndLinks(string folder, List<string> problems)
    {
        string outside = Path.Combine(folder, "outside.txt");
        // Two rounds with the roles swapped, so each of the two names is met once as a pipe and
        // once as a link.
        foreach (var (pipe, link) in new[] { ("tidewater.log", "analytics.jsonl"), ("analytics.jsonl", "tidewater.log") })
        {
            // The folder takes the pipe's name, which gives each round its own data folder;
            // outside.txt stays one level above both.
            string data = Path.Combine(folder, pipe);
            Directory.CreateDirectory(data);
            // Written anew each round, so damage done in the first is not reported again in the
            // second.
            File.WriteAllText(outside, "not the game's\n");
            // Nobody reads from this pipe. Opening such a pipe for writing normally blocks, so a
            // game that opened it plainly would hang and show up as a timeout below.
            MakeFifo(Path.Combine(data, pipe));
            File.CreateSymbolicLink(Path.Combine(data, link), outside);

            using var game = RealGame.Start(["--data-dir", data, "--frames", "60"]);
            if (!game.Exits(RunLimit))
            {
                problems.Add($"with a pipe as {pipe}, the game still runs after {RunLimit.TotalSeconds:F0} s");
                continue;
            }

            Expect(game.Process.ExitCode == 0, $"with a pipe as {pipe}, the game exits {game.Process.ExitCode}: {game.Errors}", problems);
            Expect(File.ReadAllText(outside) == "not the game's\n", $"the file {link} linked to outside the folder was written", problems);
            foreach (string name in (string[])[pipe, link])
            {
                var info = new FileInfo(Path.Combine(data, name));
                // A null LinkTarget rules out the link, and the length rules out the pipe, which
                // has a length of 0.
                Expect(info.Exists && info.LinkTarget is null && info.Length > 0, $"{name} is not a new regular file with lines in it", problems);
                // The second test recognises a link that was set aside by its own target, whatever
                // File.Exists says of the file it points to.
                Expect(File.Exists(Path.Combine(data, name + ".corrupt-1")) || new FileInfo(Path.Combine(data, name + ".corrupt-1")).LinkTarget is not null, $"the {name} in the way is not kept", problems);
            }
        }
    }

    private static void SizeLimit(string folder, List<string> problems)
    {
        // A save that cannot be written under a limit of 8 KB, and a log close to it.
        var pads = Enumerable.Range(0, 800).ToDictionary(i => $"pad.{i:D5}", i => i);
        string save = Path.Combine(folder, "prefs.json");
        // Indented, 800 entries of about 20 bytes come to nearly 16 KB, twice the limit, so this
        // save cannot be rewritten whole.
        File.WriteAllText(save, JsonSerializer.Serialize(pads, new JsonSerializerOptions { WriteIndented = true }));
        // With Unix line ends these 400 lines take 7890 bytes, only 302 short of the 8192 allowed,
        // so a few new lines reach the limit.
        File.WriteAllText(Path.Combine(folder, "tidewater.log"), string.Concat(Enumerable.Range(0, 400).Select(i => $"[info] old line {i}\n")));
        byte[] before = File.ReadAllBytes(save);

        // The runtime itself cannot start under such a limit with its write-xor-execute mapping on.
        using var game = RealGame.Start(["--data-dir", folder, "--frames", "60"], new Dictionary<string, string> { ["DOTNET_EnableWriteXorExecute"] = "0" }, "ulimit -f 8");
        if (!game.Exits(RunLimit))
        {
            problems.Add($"the game still runs after {RunLimit.TotalSeconds:F0} s");
            return;
        }

        Expect(game.Process.ExitCode == 4, $"exit code {game.Process.ExitCode}, not 4 (unsaved): {game.Errors}", problems);
        Expect(game.Output.Contains("file size limit", StringComparison.Ordinal), $"the console does not name the file size limit: {game.Output}", problems);
        Expect(File.ReadAllBytes(save).AsSpan().SequenceEqual(before), "the previous save was changed", problems);
    }

    private static void SecondCopy(string folder, List<string> problems)
    {
        string log = Path.Combine(folder, "tidewater.log");
        // The block ends the first copy's life before the third start, which must find only what a
        // dead process leaves.
        using (var first = RealGame.Start(["--data-dir", folder, "--autopilot"]))
        {
            // Without this wait the two copies would race for the folder, and either could be the
            // one turned away.
            if (!first.Says("Started in", RunLimit))
            {
                problems.Add($"the first copy did not start: {first.Errors}");
                return;
            }

            using var second = RealGame.Start(["--data-dir", folder, "--frames", "30"]);
            if (!second.Exits(RunLimit))
            {
                problems.Add("the second copy still runs");
                return;
            }

            // Dropping empty entries keeps the line break after the last line from counting as a
            // second message.
            string[] said = second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Expect(second.Process.ExitCode == 5, $"the second copy exits {second.Process.ExitCode}, not 5", problems);
            Expect(said.Length == 1 && said[0].StartsWith($"Tidewater is already running with data folder {folder}", StringComparison.Ordinal), $"the second copy says: {second.Errors}", problems);
            Expect(second.Output.Length == 0, $"the second copy logged: {second.Output}", problems);
            // Two pieces mean the marker occurs exactly once, from the first copy's start; none
            // would give one piece, and a second start three.
            Expect(File.ReadAllText(log).Split("; data folder: ").Length == 2, "the log holds the second copy's lines", problems);

            // Killed, the first copy leaves its lock file behind; the operating system has let go of the lock.
            first.Kill();
        }

        using var third = RealGame.Start(["--data-dir", folder, "--frames", "30"]);
        // The exit code is compared only once Exits has returned true, as reading it from a
        // running process throws.
        Expect(third.Exits(RunLimit) && third.Process.ExitCode == 0, $"a start after a killed copy exits {(third.Process.HasExited ? third.Process.ExitCode : -1)}: {third.Errors}", problems);
    }

    private static void DisplayLost(string folder, List<string> problems)
    {
        // Tries 150 to 249 and takes the first number with neither a socket nor a lock file; First
        // throws if all are taken. A server of its own can be killed without hurting the display
        // the suite runs under.
        int display = Enumerable.Range(150, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        using var server = Process.Start(new ProcessStartInfo("Xvfb", [$":{display}", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Xvfb did not start");
        try
        {
            // The socket file is the sign that the server can be reached; a game started earlier
            // could fail for want of a display.
            if (!SpinWait.SpinUntil(() => File.Exists($"/tmp/.X11-unix/X{display}"), TimeSpan.FromSeconds(20)))
            {
                problems.Add("Xvfb did not open its display");
                return;
            }

            using var game = RealGame.Start(["--data-dir", folder, "--autopilot"], new Dictionary<string, string> { ["DISPLAY"] = $":{display}" });
            if (!game.Says("Started in", RunLimit))
            {
                problems.Add($"the game did not start: {game.Errors}");
                return;
            }

            // Lets the game play on for a moment, so the display vanishes during play rather than
            // at start-up.
            Thread.Sleep(2000);
            server.Kill();
            if (!game.Exits(RunLimit))
            {
                problems.Add("the game still runs after its display went away");
                return;
            }

            Expect(game.Process.ExitCode == 6, $"exit code {game.Process.ExitCode}, not 6 (display lost): {game.Errors}", problems);
            // Quotes at most the last 600 characters; Math.Min keeps the range valid when the
            // output is shorter.
            Expect(game.Output.Contains("The last save reached the disk.", StringComparison.Ordinal), $"no last save: {game.Output[^Math.Min(600, game.Output.Length)..]}", problems);
            var saved = SaveFiles.ReadWhole(Path.Combine(folder, "prefs.json"));
            // A missing count reads as 0 and fails, just as a save that does not load whole (null)
            // does.
            Expect(saved is not null && saved.GetValueOrDefault(SaveKeys.SessionCount) >= 1, "the save does not load whole with its session counted", problems);
        }
        finally
        {
            // Early returns arrive here with the server still running. The game, declared inside
            // the try, has been disposed by then.
            if (!server.HasExited)
            {
                server.Kill();
            }

            server.WaitForExit();
        }
    }

    /// <summary>
    /// Waits for the tool to finish, so the pipe is in place before the game starts.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
    }

    /// <summary>
    /// Records a failure without throwing, so the remaining expectations of a check are still
    /// tested.
    /// </summary>
    private static void Expect(bool held, string problem, List<string> problems)
    {
        if (!held)
        {
            problems.Add(problem);
        }
    }
}
