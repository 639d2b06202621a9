using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Tidewater.Game.Tests.State;

/// <summary>The repository's C# sources, read as text, for tests that hold a rule over the whole tree.</summary>
internal static class SourceTree
{
    /// <summary>The repository's root, found from this file's place in it.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>Every C# file under a folder of the repository (such as "src"), build output left out, as a path relative to the root and its text.</summary>
    public static IEnumerable<(string Path, string Text)> Files(string folder)
    {
        foreach (string path in Directory.EnumerateFiles(System.IO.Path.Combine(Root, folder), "*.cs", SearchOption.AllDirectories))
        {
            string relative = System.IO.Path.GetRelativePath(Root, path).Replace('\\', '/');
            if (relative.Contains("/bin/", StringComparison.Ordinal) || relative.Contains("/obj/", StringComparison.Ordinal))
            {
                continue;
            }

            yield return (relative, File.ReadAllText(path));
        }
    }

    /// <summary>
    /// The lines of the game's sources that match <paramref name="pattern"/> outside the file of its owner (a path
    /// ending such as "state/Wallet.cs"): a second writer of the owner's fact.
    /// </summary>
    public static string[] OutsideOwner(string pattern, string owner)
    {
        var match = new Regex(pattern, RegexOptions.CultureInvariant);
        return
        [
            .. Files("src")
                .Where(f => !f.Path.EndsWith(owner, StringComparison.Ordinal))
                .SelectMany(f => Matches(f.Path, f.Text, match)),
        ];
    }

    /// <summary>A pattern for storing a saved key's value, however the keys' class is qualified.</summary>
    public static string Stores(string key) => @"SetInt\(\s*(?:[\w.]+\.)?SaveKeys\." + key + @"\b";

    /// <summary>The lines of a file matching a pattern, comments left out, as "path:line: text".</summary>
    public static IEnumerable<string> Matches(string path, string text, Regex pattern)
    {
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimStart();
            if (line.StartsWith("//", StringComparison.Ordinal))
            {
                continue;
            }

            if (pattern.IsMatch(line))
            {
                yield return $"{path}:{i + 1}: {line}";
            }
        }
    }

    private static string FindRoot([CallerFilePath] string here = "")
    {
        var folder = new DirectoryInfo(System.IO.Path.GetDirectoryName(here)!);
        while (folder is not null && !File.Exists(System.IO.Path.Combine(folder.FullName, "Tidewater.sln")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException("The repository's root was not found above " + here);
    }
}
