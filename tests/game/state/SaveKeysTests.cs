using System.Reflection;
using System.Text.RegularExpressions;
using Tidewater.Game.State;

namespace Tidewater.Game.Tests.State;

public sealed class SaveKeysTests
{
    private static readonly string[] Keys =
        [.. typeof(SaveKeys).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!)];

    [Fact]
    public void EveryKeyIsDistinct() => Assert.Equal(Keys.Length, Keys.Distinct(StringComparer.Ordinal).Count());

    [Fact]
    public void NoKeyIsSpelledOutAnywhereButInTheKeysThemselves()
    {
        // A key as a literal, alone or with an index after it ("tankPriceKey3"), in code or in a test's JSON text.
        var literal = new Regex(
            "(\"|\\\\\")(" + string.Join("|", Keys.Select(Regex.Escape)) + ")[0-9]*(\"|\\\\\")", RegexOptions.CultureInvariant);
        string[] found =
        [
            .. new[] { "src", "tests", "bench" }
                .SelectMany(SourceTree.Files)
                .Where(f => !f.Path.EndsWith("state/SaveKeys.cs", StringComparison.Ordinal))
                .SelectMany(f => SourceTree.Matches(f.Path, f.Text, literal)),
        ];
        Assert.Empty(found);
    }
}
