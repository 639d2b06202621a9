/*
 * Composes the plain-text notices that go into each archive, and finds the runtime pack that
 * supplies the .NET sections. RuntimePackFolder turns what dotnet publish printed into a folder,
 * which Program later hands to Write. Write gathers the sections in memory and saves them in one
 * go at the end, so a licence file missing from the pack throws before a notices file is written.
 */
using System.Text;
using System.Text.Json;

namespace Tidewater.Package;

/// <summary>
/// The licences of what an archive carries besides the game's own code and font: the .NET runtime (its licence and
/// third-party notices, copied from the runtime pack the build used), raylib and its C# bindings.
/// </summary>
internal static class Notices
{
    public const string FileName = "THIRD-PARTY-NOTICES.txt";

    /// <summary>
    /// Shared by the raylib section and the bindings section, so an edit here changes both.
    /// </summary>
    private const string ZlibTerms = """
        This software is provided 'as-is', without any express or implied warranty. In no event will the authors be
        held liable for any damages arising from the use of this software.

        Permission is granted to anyone to use this software for any purpose, including commercial applications, and
        to alter it and redistribute it freely, subject to the following restrictions:

          1. The origin of this software must not be misrepresented; you must not claim that you wrote the original
             software. If you use this software in a product, an acknowledgment in the product documentation would
             be appreciated but is not required.

          2. Altered source versions must be plainly marked as such, and must not be misrepresented as being the
             original software.

          3. This notice may not be removed or altered from any source distribution.
        """;

    /// <summary>
    /// The folder of the Microsoft.NETCore.App runtime pack named in publish's <c>-getItem:ResolvedRuntimePack</c>
    /// output, or null when the output names none that exists.
    /// </summary>
    public static string? RuntimePackFolder(string publishOutput)
    {
        // Skips anything printed ahead of the JSON. Everything from the first brace on is parsed,
        // so other text after the closing brace makes Parse throw, which the catch below handles.
        int json = publishOutput.IndexOf('{', StringComparison.Ordinal);
        if (json < 0)
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(publishOutput[json..]);
            foreach (var pack in document.RootElement.GetProperty("Items").GetProperty("ResolvedRuntimePack").EnumerateArray())
            {
                // The first entry that has the right name and a folder on disk wins; entries for
                // other frameworks are passed over.
                if (pack.GetProperty("FrameworkName").GetString() == "Microsoft.NETCore.App"
                    && pack.GetProperty("PackageDirectory").GetString() is { } folder && Directory.Exists(folder))
                {
                    return folder;
                }
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            // Reached on malformed JSON, a missing property or a value of an unexpected kind. The
            // caller then gets null, which Program treats like a failed publish.
            Console.Error.WriteLine($"The publish output's list of runtime packs could not be read: {e.Message}");
        }

        return null;
    }

    public static void Write(string runtimePack, string path)
    {
        var text = new StringBuilder();
        text.Append("""
            Tidewater is built on the software below. Its own text font is under the SIL Open Font License in OFL.txt.


            """);
        Section(text, "raylib", $"Copyright (c) Ramon Santamaria (@raysan5)\n\nzlib/libpng licence:\n\n{ZlibTerms}");
        Section(text, "Raylib-cs, the C# bindings of raylib", $"Copyright (c) the raylib-cs authors\n\nzlib/libpng licence:\n\n{ZlibTerms}");
        Section(text, ".NET runtime", Read(runtimePack, "LICENSE.TXT"));
        Section(text, ".NET runtime: third-party notices", Read(runtimePack, "THIRD-PARTY-NOTICES.TXT"));
        File.WriteAllText(path, text.ToString());
    }

    private static string Read(string folder, string name)
    {
        string path = Path.Combine(folder, name);
        // Throws instead of leaving a section out, so no archive is packed without the runtime's
        // terms.
        return File.Exists(path) ? File.ReadAllText(path) : throw new InvalidOperationException($"The runtime pack has no {name}: {path}");
    }

    /// <summary>
    /// Underlines the title with as many equals signs as it has characters: "raylib" gets six.
    /// Trimming the body's end leaves two blank lines after each section, however the source file
    /// ended.
    /// </summary>
    private static void Section(StringBuilder text, string title, string body) =>
        text.Append(title).Append('\n').Append('=', title.Length).Append("\n\n").Append(body.TrimEnd()).Append("\n\n\n");
}
