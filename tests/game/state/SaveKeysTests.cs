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

    /// <summary>An entry's key reads as its stem and index; the first entries' keys are made once, so asking costs nothing in play.</summary>
    [Theory]
    [InlineData(SaveKeys.TankPrice, 3, true)]
    [InlineData(SaveKeys.TrashPileStatus, 0, true)]
    [InlineData(SaveKeys.TankFishCounts, 640, false)]
    [InlineData(SaveKeys.CoinAmount, 2, false)]
    public void AnEntrysKeyIsItsStemAndIndexMadeOnceForTheFirstEntries(string stem, int index, bool madeOnce)
    {
        string key = $"{stem}{index}";
        Assert.Equal(key, SaveKeys.Indexed(stem, index));
        long before = GC.GetAllocatedBytesForCurrentThread();
        string again = SaveKeys.Indexed(stem, index);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(key, again);
        Assert.Equal(madeOnce, allocated == 0);
    }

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
