/*
 * Checks the debug log and the JSON-lines analytics file against real files in a temporary folder.
 * The tests write through the sinks, and those that inspect the output leave the sinks' using
 * scope first, so the files are closed before they are read back. Between them they pin the line
 * format, the size cap with its single ".1" file, the one-time warning when nothing can be
 * written, and the setting aside of whatever blocks a log's name. The analytics and social
 * services share one event file, which reports its own trouble to the debug log it is given.
 */
using System.Text.Json;
using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Tests.Storage;

namespace Tidewater.Platform.Tests.Diagnostics;

public sealed class FileSinkTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees files left by
    /// another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void DebugLogWritesLevelledLinesToConsoleAndFileAndRotatesOnce()
    {
        var console = new StringWriter();
        using (var log = new FileDebugLog(_folder.Path, maxBytes: 300, console))
        {
            for (int i = 0; i < 40; i++)
            {
                log.Write((LogLevel)(i % 3), $"line {i:D2}");
            }
        }

        string current = File.ReadAllText(_folder["tidewater.log"]);
        string rotated = File.ReadAllText(_folder["tidewater.log.1"]);

        Assert.Equal(["tidewater.log", "tidewater.log.1"], _folder.FileNames());
        // An info, a warning and an error line take 15 + 18 + 16 = 49 characters, so the 40 lines
        // come to 652. Two files of at most 300 cannot hold that, so the oldest lines are gone by
        // now and only the newest are looked for.
        Assert.InRange(current.Length, 1, 300);
        Assert.InRange(rotated.Length, 250, 300);
        Assert.EndsWith("[info] line 39\n", current, StringComparison.Ordinal);
        Assert.Contains("[warning] line 37\n", rotated + current, StringComparison.Ordinal);
        Assert.Contains("[error] line 38\n", current, StringComparison.Ordinal);
        // The console has no cap: it gets all 40 lines, including those that rotation dropped from
        // disk.
        Assert.Equal(40, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void SinksKeepWorkingWhenTheirFilesCannotBeWritten()
    {
        // The data folder path is taken by a file, so nothing can be created under it.
        File.WriteAllText(_folder["blocked"], "a file");
        string folder = _folder["blocked"];
        var console = new StringWriter();
        var memory = new MemoryDebugLog();

        using var log = new FileDebugLog(folder, console: console);
        using var events = new JsonLinesEventFile(folder, memory);
        var analytics = new JsonLinesAnalyticsService(events);
        for (int i = 0; i < 3; i++)
        {
            log.Write(LogLevel.Info, $"still here {i}");
            analytics.ReportEvent("tick", [new("i", i)]);
        }

        string[] lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Three written lines plus one warning: the failure is reported once, not on every write.
        Assert.Equal(4, lines.Length);
        Assert.Single(lines, l => l.StartsWith("[warning] The log file", StringComparison.Ordinal));
        // The event file has no console, so its single warning for three lost events arrives in
        // the debug log passed to it.
        Assert.Single(memory.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void AnalyticsEventsAreJsonLinesWithTheirOwnTypes()
    {
        using (var events = new JsonLinesEventFile(_folder.Path, new MemoryDebugLog()))
        {
            var analytics = new JsonLinesAnalyticsService(events);
            var social = new JsonLinesSocialEventService(events);
            analytics.ReportEvent("day_end", [
                new("day", 3),
                new("ratio", 0.1f),
                new("tiny", -1.5e-7f),
                new("first", true),
                new("text", "say \"hi\"\n鱼 \\ </tag>"),
                new("broken", float.NaN),
            ]);
            // Flushing must add no line of its own, and neither must Initialize below; the count
            // of three lines after the block depends on it.
            analytics.SendEventsBuffer();
            bool initialisedInCall = false;
            // The callback reads the flag while it runs, so the service has to be marked
            // initialised before it calls back, and has to call back before the assertion below.
            social.Initialize(() => initialisedInCall = social.IsInitialized, _ => { });
            social.ActivateApp();
            social.LogAppEvent("tank_bought");
            Assert.True(initialisedInCall);
        }

        string[] lines = File.ReadAllLines(_folder["analytics.jsonl"]);
        // The text parameter holds a line break. If it were written unescaped, it would split its
        // event and raise this count.
        Assert.Equal(3, lines.Length);

        using var first = JsonDocument.Parse(lines[0]);
        var root = first.RootElement;
        Assert.Equal("analytics", root.GetProperty("service").GetString());
        Assert.Equal("day_end", root.GetProperty("event").GetString());
        var p = root.GetProperty("params");
        Assert.Equal(["day", "ratio", "tiny", "first", "text", "broken"], p.EnumerateObject().Select(x => x.Name));
        Assert.Equal(3, p.GetProperty("day").GetInt32());
        // The raw text shows that the float is written in its own shortest form; widened to double
        // first, it would read 0.10000000149011612.
        Assert.Equal("0.1", p.GetProperty("ratio").GetRawText());
        Assert.Equal(-1.5e-7f, p.GetProperty("tiny").GetSingle());
        Assert.Equal(JsonValueKind.True, p.GetProperty("first").ValueKind);
        Assert.Equal("say \"hi\"\n鱼 \\ </tag>", p.GetProperty("text").GetString());
        // JSON has no number for NaN, so null stands in and the line stays parseable.
        Assert.Equal(JsonValueKind.Null, p.GetProperty("broken").ValueKind);

        Assert.Equal("{\"service\":\"social\",\"event\":\"activate_app\",\"params\":{}}", lines[1]);
        Assert.Equal("{\"service\":\"social\",\"event\":\"tank_bought\",\"params\":{}}", lines[2]);
    }

    [Fact]
    public void AnalyticsFileRotatesOnceAndKeepsWholeLines()
    {
        // A tick event takes 56 to 58 bytes with its line break, so about 17 fit under the cap and
        // 200 of them force many rotations, yet only one old file may remain.
        using (var events = new JsonLinesEventFile(_folder.Path, new MemoryDebugLog(), maxBytes: 1000))
        {
            var analytics = new JsonLinesAnalyticsService(events);
            for (int i = 0; i < 200; i++)
            {
                analytics.ReportEvent("tick", [new("i", i)]);
            }
        }

        Assert.Equal(["analytics.jsonl", "analytics.jsonl.1"], _folder.FileNames());
        // The rotated file is older, so it goes first and the last element is the newest event.
        string[] lines = [.. File.ReadAllLines(_folder["analytics.jsonl.1"]), .. File.ReadAllLines(_folder["analytics.jsonl"])];
        foreach (var line in lines)
        {
            // Parse throws on a line that was cut in two, which fails the test.
            using var doc = JsonDocument.Parse(line);
        }

        Assert.All([_folder["analytics.jsonl"], _folder["analytics.jsonl.1"]], f => Assert.InRange(new FileInfo(f).Length, 1, 1000));
        Assert.Contains("\"i\":199}", lines[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Pairs a log name with the obstacle put in its place. The kind is matched as text in the
    /// test's switch, where anything unrecognised becomes a folder.
    /// </summary>
    public static TheoryData<string, string> SpecialFiles => new()
    {
        { "tidewater.log", "named pipe" },
        { "tidewater.log", "link out of the folder" },
        { "tidewater.log", "link to nothing" },
        { "tidewater.log", "folder" },
        { "analytics.jsonl", "named pipe" },
        { "analytics.jsonl", "link out of the folder" },
    };

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public async Task SomethingOtherThanAFileInPlaceOfALogIsSetAsideUntouchedWithoutWaitingOnIt(string name, string kind)
    {
        // The obstacles are made with mkfifo and symbolic links, so on Windows the case returns
        // early and counts as passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var outside = new TempFolder();
        File.WriteAllText(outside["target"], "not the game's\n");
        string path = _folder[name];
        switch (kind)
        {
            case "named pipe":
                // Opening a pipe for writing normally blocks until someone reads from it, which is
                // the wait this case watches for.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "link out of the folder":
                File.CreateSymbolicLink(path, outside["target"]);
                break;
            case "link to nothing":
                File.CreateSymbolicLink(path, outside["gone"]);
                break;
            default:
                // The inner folder makes the obstacle non-empty, so a plain, non-recursive delete
                // could not remove it.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
        }

        var console = new StringWriter();
        var memory = new MemoryDebugLog();
        // Runs on another thread so that a sink stuck on opening its file cannot hang the test
        // itself.
        var writing = Task.Run(() =>
        {
            using var log = new FileDebugLog(_folder.Path, console: console);
            using var events = new JsonLinesEventFile(_folder.Path, memory);
            log.Write(LogLevel.Info, "a line");
            new JsonLinesAnalyticsService(events).ReportEvent("tick", [new("i", 1)]);
        });
        // If the sinks take over ten seconds, WhenAny returns the delay instead and this fails.
        // The await after it rethrows any exception from the writing.
        Assert.Same(writing, await Task.WhenAny(writing, Task.Delay(TimeSpan.FromSeconds(10))));
        await writing;

        Assert.Equal("not the game's\n", File.ReadAllText(outside["target"]));
        // File.Exists follows links, so the LinkTarget check is what rules out a link still
        // sitting at the path.
        Assert.True(File.Exists(path) && new FileInfo(path).LinkTarget is null, $"{name} is no regular file");
        Assert.Contains(name == "tidewater.log" ? "a line" : "\"tick\"", File.ReadAllText(path), StringComparison.Ordinal);
        var aside = new FileInfo(path + ".corrupt-1");
        // One check per kind of obstacle: FileInfo.Exists is false for a folder, and LinkTarget
        // recognises a link even when its target is gone.
        Assert.True(aside.Exists || aside.LinkTarget is not null || Directory.Exists(aside.FullName), "the file in the way is not kept");
        string said = console + string.Join("\n", memory.Messages);
        Assert.Contains($"kept as {path}.corrupt-1", said, StringComparison.Ordinal);
    }

    [Fact]
    public void AnOversizedLogFoundAtStartKeepsOnlyItsLastLinesUpToTheCap()
    {
        // The last lines are 21 characters each, so 14 of them, 1986 to 1999, make 294 and a
        // fifteenth would pass the cap of 300. The StartsWith below checks that the cut falls
        // between lines.
        File.WriteAllText(_folder["tidewater.log"], string.Concat(Enumerable.Range(0, 2000).Select(i => $"[info] old line {i}\n")));

        using (var log = new FileDebugLog(_folder.Path, maxBytes: 300, console: TextWriter.Null))
        {
            log.Write(LogLevel.Info, "new line");
        }

        string rotated = File.ReadAllText(_folder["tidewater.log.1"]);
        Assert.InRange(rotated.Length, 250, 300);
        Assert.StartsWith("[info] old line", rotated, StringComparison.Ordinal);
        Assert.EndsWith("[info] old line 1999\n", rotated, StringComparison.Ordinal);
        Assert.Equal("[info] new line\n", File.ReadAllText(_folder["tidewater.log"]));
        Assert.Equal(["tidewater.log", "tidewater.log.1"], _folder.FileNames());
    }
}
