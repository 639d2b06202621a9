namespace Tidewater.Platform.Storage;

/// <summary>The outcome of resolving the data folder: a usable folder, or the reason there is none.</summary>
public sealed record DataFolderResult(string? Path, string? Error)
{
    public bool Succeeded => Path is not null;
}

/// <summary>
/// Finds the user data folder where the save, the log and the analytics file live, and creates it if missing.
/// A <c>--data-dir</c> override is used as given; otherwise the platform's per-user data location plus "Tidewater".
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "Tidewater";

    internal enum OsFamily
    {
        Linux,
        Windows,
        MacOS,
    }

    /// <summary>Resolves and creates the folder for this machine.</summary>
    public static DataFolderResult Resolve(string? overrideDirectory) =>
        Resolve(overrideDirectory, CurrentOs(), Environment.GetEnvironmentVariable, HomeDirectory());

    /// <summary>Resolves and creates the folder from explicit inputs; tests use it to cover every platform.</summary>
    internal static DataFolderResult Resolve(string? overrideDirectory, OsFamily os, Func<string, string?> environment, string? home)
    {
        string? path = Locate(overrideDirectory, os, environment, home, out string? error);
        if (path is null)
        {
            return new DataFolderResult(null, error);
        }

        try
        {
            path = System.IO.Path.GetFullPath(path);
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new DataFolderResult(null, $"the data folder {path} could not be created: {e.PlainMessage()}");
        }

        return new DataFolderResult(path, null);
    }

    /// <summary>Where the folder should be, without touching the disk; null with a reason when nothing fits.</summary>
    internal static string? Locate(string? overrideDirectory, OsFamily os, Func<string, string?> environment, string? home, out string? error)
    {
        error = null;
        if (!string.IsNullOrWhiteSpace(overrideDirectory))
        {
            return overrideDirectory;
        }

        string? root = os switch
        {
            // The XDG rules say a relative XDG_DATA_HOME is invalid and is to be ignored.
            OsFamily.Linux => Absolute(environment("XDG_DATA_HOME")) ?? Under(home, ".local", "share"),
            // APPDATA is set by Windows itself; it is not checked for being rooted so the rule reads the same on any host.
            OsFamily.Windows => environment("APPDATA") is { Length: > 0 } appData ? appData : null,
            OsFamily.MacOS => Under(home, "Library", "Application Support"),
            _ => null,
        };

        if (root is null)
        {
            error = os switch
            {
                OsFamily.Linux => "neither XDG_DATA_HOME nor a home directory is set",
                OsFamily.Windows => "APPDATA is not set",
                _ => "no home directory is set",
            };
            return null;
        }

        return System.IO.Path.Combine(root, AppFolderName);
    }

    private static string? Absolute(string? path) =>
        !string.IsNullOrEmpty(path) && System.IO.Path.IsPathRooted(path) ? path : null;

    private static string? Under(string? home, string first, string second) =>
        Absolute(home) is { } h ? System.IO.Path.Combine(h, first, second) : null;

    private static OsFamily CurrentOs() =>
        OperatingSystem.IsWindows() ? OsFamily.Windows : OperatingSystem.IsMacOS() ? OsFamily.MacOS : OsFamily.Linux;

    private static string? HomeDirectory()
    {
        string? home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home))
        {
            return home;
        }

        string profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return profile.Length > 0 ? profile : null;
    }
}
