/*
 * Checks how the data folder is chosen and then created. Locate takes the system, the environment
 * lookup and the home folder as arguments, so the table covers three systems on one machine;
 * Resolve works on a real temporary folder.
 */
using Tidewater.Platform.Storage;

namespace Tidewater.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// A relative XDG_DATA_HOME is passed over for the default under home, while Windows without
    /// APPDATA gives null even when a home is known.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string?> Locations => new()
    {
        // os, --data-dir, XDG_DATA_HOME or APPDATA, home, expected
        { "Linux", null, "/xdg/data", "/home/pat", "/xdg/data/Tidewater" },
        { "Linux", null, null, "/home/pat", "/home/pat/.local/share/Tidewater" },
        { "Linux", null, "relative/data", "/home/pat", "/home/pat/.local/share/Tidewater" },
        { "Linux", "/games/save", "/xdg/data", "/home/pat", "/games/save" },
        { "Windows", null, @"C:\Users\pat\AppData\Roaming", null, Path.Combine(@"C:\Users\pat\AppData\Roaming", "Tidewater") },
        { "MacOS", null, null, "/Users/pat", "/Users/pat/Library/Application Support/Tidewater" },
        { "Linux", null, null, null, null },
        { "Windows", null, null, "/home/pat", null },
    };

    [Theory]
    [MemberData(nameof(Locations))]
    public void FolderFollowsTheOverrideThenThePlatformRules(string os, string? overrideDir, string? variable, string? home, string? expected)
    {
        // One value answers to both names, so the third column serves Linux and Windows rows
        // alike.
        string? Environment(string name) => name is "XDG_DATA_HOME" or "APPDATA" ? variable : null;

        string? path = DataFolder.Locate(overrideDir, Enum.Parse<DataFolder.OsFamily>(os), Environment, home, out string? error);

        Assert.Equal(expected, path);
        // A row yields either a path or an error, not both.
        Assert.Equal(expected is null, error is not null);
    }

    [Fact]
    public void ResolveCreatesAMissingFolderAndReportsOneThatCannotBe()
    {
        using var temp = new TempFolder();
        string wanted = Path.Combine(temp.Path, "a", "b");
        // A regular file standing where a parent folder is needed makes creation fail without
        // relying on permissions.
        File.WriteAllText(temp["file"], "in the way");

        var created = DataFolder.Resolve(wanted);
        var blocked = DataFolder.Resolve(Path.Combine(temp["file"], "sub"));

        Assert.True(created.Succeeded);
        Assert.True(Directory.Exists(wanted));
        Assert.False(blocked.Succeeded);
        Assert.Contains("could not be created", blocked.Error, StringComparison.Ordinal);
    }
}
