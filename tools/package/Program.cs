/*
 * Drives a packaging run: for each chosen runtime it publishes the desktop project with dotnet,
 * lays the result out in a stage folder, adds the notices and packs that folder. Main reads the
 * options, writes the icon files once, then loops over the targets; the order inside the loop
 * matters because the steps hand their results on through folders on disk. Target supplies what
 * differs by runtime, such as file names and the archive's extension. A publish that fails ends
 * the run with an exit code, while a build that lacks a needed file ends it with an exception.
 */
using System.Diagnostics;
using System.Reflection;
using System.Runtime.Versioning;

// Native AOT compiles the Linux build only on Linux, and the archives' file modes are read from a Unix file system.
[assembly: SupportedOSPlatform("linux")]

namespace Tidewater.Package;

/// <summary>
/// Both osx runtimes map to Mac. NativeLibrary and the switches in Texts.Readme serve Mac from
/// their default arm, so a member added here would get the Mac answers there until it has its own
/// arm.
/// </summary>
internal enum Platform
{
    Linux,
    Windows,
    Mac,
}

/// <summary>One archive: the runtime it is built for and how its folder is laid out.</summary>
internal sealed record Target(string Rid, Platform Platform)
{
    /// <summary>
    /// The order here is the build order, also under --only. Each Rid is passed to dotnet as the
    /// runtime, names the work folder and becomes part of the archive's name.
    /// </summary>
    public static readonly Target[] All =
    [
        new("linux-x64", Platform.Linux),
        new("win-x64", Platform.Windows),
        new("osx-arm64", Platform.Mac),
        new("osx-x64", Platform.Mac),
    ];

    /// <summary>
    /// Has to equal the file name that publish produces, because Stage looks for it. The menu
    /// entry, the install script and Info.plist spell the same name out themselves.
    /// </summary>
    public string Executable => Platform == Platform.Windows ? "Tidewater.exe" : "Tidewater";

    /// <summary>
    /// Stage expects this file directly beside the executable and throws when it is absent.
    /// </summary>
    public string NativeLibrary => Platform switch
    {
        Platform.Linux => "libraylib.so",
        Platform.Windows => "raylib.dll",
        _ => "libraylib.dylib",
    };

    /// <summary>
    /// Main picks the archive writer with the same Linux test, so change the two together.
    /// </summary>
    public string Extension => Platform == Platform.Linux ? ".tar.gz" : ".zip";
}

/// <summary>
/// Builds the archives a player downloads into dist/: each self-contained and trimmed, with raylib beside the
/// executable, the icon, the font's licence, the notices of what the game is built on and a text on how to start. Linux is compiled ahead of time (Native AOT);
/// the others carry the runtime in a single executable with ReadyToRun code.
/// </summary>
internal static class Program
{
    private const string Usage = """
        Usage: dotnet run --project tools/package -c Release [-- options]

          --only RID[,RID]  build only these of linux-x64, win-x64, osx-arm64, osx-x64 (default: all four)
          --linux-jit       build Linux like the others (runtime and ReadyToRun code in one file) instead of Native
                            AOT, as tidewater-VERSION-linux-x64-jit.tar.gz, to compare the two
          --out DIR         write the archives to DIR instead of dist/
          --help            print this text
        """;

    /// <summary>
    /// Returns 0 after a full build or --help, 1 when a publish fails, and 2 for a wrong system, a
    /// missing source tree or bad arguments.
    /// </summary>
    public static int Main(string[] args)
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("The packager runs on Linux: Native AOT compiles the Linux build only on Linux.");
            return 2;
        }

        string? root = FindRoot();
        if (root is null)
        {
            Console.Error.WriteLine("Run the packager from inside the Tidewater source tree (no Tidewater.sln found).");
            return 2;
        }

        // Without options all targets are built into dist under the source root, wherever in the
        // tree the command runs. A relative --out is resolved against the current directory
        // instead.
        var targets = Target.All.ToList();
        bool linuxJit = false;
        string dist = Path.Combine(root, "dist");
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                case "--linux-jit":
                    linuxJit = true;
                    break;
                // The guard asks for a following argument, so a trailing --only falls to the
                // default case and is reported as a missing value. Advancing i keeps the value
                // from being read as an option itself.
                case "--only" when i + 1 < args.Length:
                    var wanted = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    // Refuses an empty list, such as a lone comma, and any name not in Target.All,
                    // so a typo stops the run instead of quietly building less. The comparison is
                    // case-sensitive.
                    if (wanted.Length == 0 || wanted.Any(w => Target.All.All(t => t.Rid != w)))
                    {
                        Console.Error.WriteLine($"--only takes runtimes from: {string.Join(", ", Target.All.Select(t => t.Rid))}.");
                        return 2;
                    }

                    // Filters All instead of mapping the names given, so duplicates collapse:
                    // "osx-x64,linux-x64,osx-x64" builds Linux, then osx-x64 once. A second --only
                    // replaces the first.
                    targets = [.. Target.All.Where(t => wanted.Contains(t.Rid))];
                    break;
                case "--out" when i + 1 < args.Length && args[i + 1].Length > 0:
                    dist = Path.GetFullPath(args[++i]);
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option or missing value: {args[i]}");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        // The version is the packager assembly's own. The part from the plus sign on is cut off,
        // so "1.2.0+abc" becomes "1.2.0"; without the attribute it is "0".
        string version = (typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0")
            .Split('+')[0];
        // Creating this folder also creates dist when it is missing. It stays after the run: the
        // publish and stage folders are emptied for each target, but the artifacts folder is not.
        string work = Path.Combine(dist, ".work");
        Directory.CreateDirectory(work);
        string icons = Path.Combine(work, "icons");
        Directory.CreateDirectory(icons);
        // Stage and Publish look these three files up by the names given here.
        File.WriteAllBytes(Path.Combine(icons, "tidewater.png"), IconFiles.Png(256));
        File.WriteAllBytes(Path.Combine(icons, "Tidewater.ico"), IconFiles.Ico());
        File.WriteAllBytes(Path.Combine(icons, "Tidewater.icns"), IconFiles.Icns());

        var built = new List<(string Archive, TimeSpan Took)>();
        foreach (var target in targets)
        {
            var clock = Stopwatch.StartNew();
            bool aot = target.Platform == Platform.Linux && !linuxJit;
            // Names both the archive and the stage folder. With version 1.2.0 and --linux-jit,
            // Linux gives "tidewater-1.2.0-linux-x64-jit", so it does not replace the Native AOT
            // archive.
            string name = $"tidewater-{version}-{target.Rid}{(target.Platform == Platform.Linux && linuxJit ? "-jit" : "")}";
            Console.WriteLine($"== {name}{(aot ? " (Native AOT)" : "")}");
            string published = Path.Combine(work, target.Rid, "publish");
            // Stage copies whatever lies in this folder, so files left by an earlier publish would
            // end up in the archive.
            Reset(published);
            // Null means either that dotnet failed or that no runtime pack was found in its
            // output. Both stop the run at once: later targets are not built, and archives already
            // finished stay in dist.
            if (Publish(root, target, aot, published, work, Path.Combine(icons, "Tidewater.ico")) is not { } runtimePack)
            {
                Console.Error.WriteLine($"Publishing {target.Rid} failed.");
                return 1;
            }

            string stage = Path.Combine(work, target.Rid, "stage", name);
            // The copies made in Stage do not overwrite, so a file left from an earlier run would
            // make them throw.
            Reset(stage);
            Stage(target, published, stage, icons, version);
            Notices.Write(runtimePack, Path.Combine(stage, Notices.FileName));
            string archive = Path.Combine(dist, name + target.Extension);
            // Clears an archive of the same name from an earlier run; File.Delete does nothing
            // when the file is absent.
            File.Delete(archive);
            if (target.Platform == Platform.Linux)
            {
                Archives.TarGz(stage, archive);
            }
            else
            {
                Archives.Zip(stage, archive);
            }

            built.Add((archive, clock.Elapsed));
        }

        Console.WriteLine();
        foreach (var (archive, took) in built)
        {
            string shown = Path.GetRelativePath(Environment.CurrentDirectory, archive);
            // An archive outside the current directory is shown by its full path instead of a
            // chain of parent steps.
            shown = shown.StartsWith("..", StringComparison.Ordinal) ? archive : shown;
            // Counts 1,048,576 bytes as one MB, so 12,582,912 bytes is shown as 12 MB.
            Console.WriteLine($"{shown}  {new FileInfo(archive).Length / 1048576.0:F1} MB  built in {took.TotalSeconds:F0} s");
        }

        return 0;
    }

    /// <summary>
    /// Publishes one build; returns the folder of the .NET runtime pack it carries (for that runtime's licence and
    /// notices), or null when publishing failed.
    /// </summary>
    private static string? Publish(string root, Target target, bool aot, string output, string work, string icon)
    {
        // Only standard output is captured, as it carries the item list; standard error still goes
        // straight to the console.
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true };
        string[] common =
        [
            "publish", Path.Combine(root, "src", "desktop", "Tidewater.Desktop.csproj"), "-c", "Release", "-r", target.Rid,
            "--self-contained", "true", "-o", output, "--artifacts-path", Path.Combine(work, "artifacts"), "-nologo", "-v", "quiet",
            "-p:PublishTrimmed=true", "-p:DebugType=none", "-p:DebugSymbols=false",
            // Prints, as JSON once the publish is done, the runtime packs the build resolved.
            "-getItem:ResolvedRuntimePack",
        ];
        // ArgumentList takes each argument whole, so paths with spaces need no quoting.
        foreach (string arg in common)
        {
            start.ArgumentList.Add(arg);
        }

        // The two sets exclude each other: Native AOT leaves no runtime to bundle, while the other
        // way packs the runtime and precompiled code into one file.
        string[] flavour = aot
            ? ["-p:PublishAot=true", "-p:StripSymbols=true"]
            : ["-p:PublishSingleFile=true", "-p:PublishReadyToRun=true"];
        foreach (string arg in flavour)
        {
            start.ArgumentList.Add(arg);
        }

        // Only the Windows build receives the icon as a property; for Linux and Mac, Stage copies
        // an icon file into the archive's folder.
        if (target.Platform == Platform.Windows)
        {
            start.ArgumentList.Add($"-p:TidewaterIcon={icon}");
        }

        using var process = Process.Start(start)!;
        // Reads to the end before waiting. In the opposite order, a child that filled the pipe
        // would block while this process waited for it to exit.
        string said = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            // The build's errors, which the item list would otherwise follow.
            Console.Write(said);
            return null;
        }

        return Notices.RuntimePackFolder(said);
    }

    /// <summary>Lays out the archive's folder: the published game (less debug files) and what goes beside it.</summary>
    private static void Stage(Target target, string published, string stage, string icons, string version)
    {
        // On Linux and Windows the game lies at the top of the stage folder. On Mac it moves into
        // the app bundle, while the readme and licences stay at the top.
        string gameFolder = stage;
        if (target.Platform == Platform.Mac)
        {
            string contents = Path.Combine(stage, "Tidewater.app", "Contents");
            gameFolder = Path.Combine(contents, "MacOS");
            Directory.CreateDirectory(Path.Combine(contents, "Resources"));
            File.Copy(Path.Combine(icons, "Tidewater.icns"), Path.Combine(contents, "Resources", "Tidewater.icns"));
        }

        CopyTree(published, gameFolder);
        // Runs after CopyTree because it reads the copied binaries. MinimumSystem gives null for
        // files that are not Mach-O, and Max passes over nulls, so binaries built for 11.0 and
        // 12.0 give 12.0. Only the folder's top level is searched.
        if (target.Platform == Platform.Mac)
        {
            // The app asks for the newest of the macOS versions its binaries (the runtime's, raylib's) are built for.
            var oldest = Directory.GetFiles(gameFolder).Select(MachO.MinimumSystem).Max()
                ?? throw new InvalidOperationException($"The {target.Rid} build holds no Mach-O binary.");
            File.WriteAllText(Path.Combine(stage, "Tidewater.app", "Contents", "Info.plist"), Texts.InfoPlist(version, oldest.ToString(2)));
        }

        // Stops an incomplete build before it is packed. The font licence has to be present here
        // for the copy below to work.
        foreach (string needed in new[] { target.Executable, target.NativeLibrary, Path.Combine("assets", "fonts", "OFL.txt") })
        {
            if (!File.Exists(Path.Combine(gameFolder, needed)))
            {
                throw new InvalidOperationException($"The {target.Rid} build has no {needed}.");
            }
        }

        File.Copy(Path.Combine(gameFolder, "assets", "fonts", "OFL.txt"), Path.Combine(stage, "OFL.txt"));
        File.WriteAllText(Path.Combine(stage, "README.txt"), Texts.Readme(target.Platform, version));
        if (target.Platform == Platform.Linux)
        {
            File.Copy(Path.Combine(icons, "tidewater.png"), Path.Combine(stage, "tidewater.png"));
            File.WriteAllText(Path.Combine(stage, "tidewater.desktop"), Texts.DesktopEntry(version));
            string script = Path.Combine(stage, "install-desktop-entry.sh");
            File.WriteAllText(script, Texts.InstallDesktopEntry);
            // This is mode 755. A file written by WriteAllText has no execute permission, so the
            // player could not start the script directly without it.
            const UnixFileMode Executable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
            File.SetUnixFileMode(script, Executable);
        }
    }

    /// <summary>
    /// Copies recursively and leaves out debug symbol files at each level. An existing file of the
    /// same name in the destination makes File.Copy throw.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            if (Path.GetExtension(file) is not (".pdb" or ".dbg"))
            {
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
            }
        }

        foreach (string dir in Directory.GetDirectories(from))
        {
            CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }

    /// <summary>
    /// Leaves the folder existing and empty. It deletes the whole tree first, so pass only folders
    /// under the work directory.
    /// </summary>
    private static void Reset(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
    }

    /// <summary>The source tree's root: the nearest folder holding Tidewater.sln, from here or from the packager.</summary>
    private static string? FindRoot()
    {
        // Climbs from the current directory first, then from the packager's own folder, so a
        // packager built inside the tree finds the root even when started elsewhere.
        foreach (string start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Tidewater.sln")))
                {
                    return dir.FullName;
                }
            }
        }

        return null;
    }
}
