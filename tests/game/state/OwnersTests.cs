using System.Text.RegularExpressions;
using Tidewater.Game.State;

namespace Tidewater.Game.Tests.State;

/// <summary>Each saved fact has one writer: no other file in the game stores it.</summary>
public sealed class OwnersTests
{
    [Theory]
    [InlineData(nameof(SaveKeys.CoinAmount), "state/Wallet.cs")]
    [InlineData(nameof(SaveKeys.TotalTrashCleared), "state/DayProgress.cs")]
    [InlineData(nameof(SaveKeys.CompletelyCleanedStatus), "state/DayProgress.cs")]
    [InlineData(nameof(SaveKeys.Task1Complete), "state/DayProgress.cs")]
    [InlineData(nameof(SaveKeys.Task2Claimed), "state/DayProgress.cs")]
    public void OnlyTheOwnerStoresItsFact(string key, string owner)
    {
        // Stored by its constant, or through a table of keys of the same kind in the owner.
        string[] found = SourceTree.OutsideOwner(SourceTree.Stores(key), owner);
        Assert.Empty(found);
    }

    [Fact]
    public void TheTaskKeysAreStoredNowhereButByTheDaysProgress()
    {
        // The task flags are stored through tables; any other mention of them in the game is a second writer.
        string[] found = SourceTree.OutsideOwner(@"SaveKeys\.Task[123](Complete|Claimed)\b", "state/DayProgress.cs");
        Assert.Empty(found);
    }

    [Fact]
    public void OnlyTheGuidanceWeighsItsStepNumber()
    {
        // The parts that handle an action report it to the guidance, which alone decides what it means for its step.
        var step = new Regex(@"\btutLevel\b", RegexOptions.CultureInvariant);
        string[] found =
        [
            .. SourceTree.Files("src")
                .Where(f => !f.Path.Contains("core/TutorialManager", StringComparison.Ordinal))
                .SelectMany(f => SourceTree.Matches(f.Path, f.Text, step)),
        ];
        Assert.Empty(found);
    }
}
