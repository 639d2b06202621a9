/*
 * Checks the anchor counts, held and picked up today, through spending, picking up and starting a
 * day, comparing the object with the store after the changes. Open saves the starting counts and
 * loads them into a new Anchors. A last check searches the source tree for other writers of the
 * two keys.
 */
using Tidewater.Game.State;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.State;

public sealed class AnchorsTests
{
    /// <summary>Saved counts (held, today), a payment asked for, then whether it was paid and the counts after it.</summary>
    [Theory]
    [InlineData(3, 1, 2, true, 1, 1)]
    [InlineData(3, 1, 3, true, 0, 1)]
    [InlineData(3, 1, 4, false, 3, 1)]
    [InlineData(0, 0, 0, true, 0, 0)]
    public void APaymentIsTakenOnlyWhenTheAnchorsCoverIt(int held, int today, int price, bool paid, int heldAfter, int todayAfter)
    {
        var (anchors, prefs) = Open(held, today);
        Assert.Equal(paid, anchors.TrySpend(price));
        Assert.Equal(heldAfter, anchors.Held);
        Assert.Equal(todayAfter, anchors.PickedToday);
        // The default of -1 tells a missing key from a saved 0. A refused payment takes nothing,
        // so a price of 4 against 3 held leaves 3.
        Assert.Equal(heldAfter, prefs.GetInt(SaveKeys.PowerPickupAmount, -1));
    }

    [Fact]
    public void APickupCountsForTheDayAndStaysAtTheTopOfTheRangeAndANewDayStartsAtNone()
    {
        var (anchors, prefs) = Open(int.MaxValue, 2);
        int changes = 0;
        // Subscribed after Open, so only the pickup and the new day can be counted.
        anchors.Changed += () => changes++;

        anchors.PickUp();
        Assert.Equal(int.MaxValue, anchors.Held);
        Assert.Equal(3, anchors.PickedToday);
        Assert.Equal(3, prefs.GetInt(SaveKeys.PowerPickupAmountCurDay, -1));

        anchors.StartDay();
        Assert.Equal(0, anchors.PickedToday);
        Assert.Equal(int.MaxValue, anchors.Held);
        Assert.Equal(0, prefs.GetInt(SaveKeys.PowerPickupAmountCurDay, -1));
        // One change for each call: the pickup is announced even though the held count was already
        // at its top and stayed there.
        Assert.Equal(2, changes);
    }

    /// <summary>The anchors alone save their counts: a second writer in the tree fails here.</summary>
    [Theory]
    [InlineData(@"SetInt\(\s*(?:[\w.]+\.)?SaveKeys\.PowerPickupAmount\b")]
    [InlineData(@"SetInt\(\s*(?:[\w.]+\.)?SaveKeys\.PowerPickupAmountCurDay\b")]
    public void OnlyTheAnchorsSaveTheAnchorCounts(string pattern) =>
        Assert.Empty(SourceTree.OutsideOwner(pattern, "state/Anchors.cs"));

    /// <summary>
    /// The counts must be in the store before Load, which is what brings them into the new object.
    /// </summary>
    private static (Anchors Anchors, MemoryPreferenceStore Prefs) Open(int held, int today)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.PowerPickupAmount, held);
        prefs.SetInt(SaveKeys.PowerPickupAmountCurDay, today);
        var anchors = new Anchors(prefs);
        anchors.Load();
        return (anchors, prefs);
    }
}
