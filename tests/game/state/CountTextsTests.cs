using Tidewater.Game.State;

namespace Tidewater.Game.Tests.State;

public sealed class CountTextsTests
{
    /// <summary>
    /// A count within 0 to the goal reads from the texts made for that goal (the same string every time, so ticking
    /// allocates nothing); a count outside them, a new goal and a goal too large to keep all read right too.
    /// </summary>
    [Theory]
    [InlineData(0, 20, "0/20", true)]
    [InlineData(20, 20, "20/20", true)]
    [InlineData(21, 20, "21/20", false)]
    [InlineData(-1, 20, "-1/20", false)]
    [InlineData(3, 0, "3/0", false)]
    [InlineData(7, CountTexts.MostKept + 1, "7/4097", false)]
    public void ACountReadsAsCountOverGoal(int count, int goal, string expected, bool kept)
    {
        var texts = new CountTexts("/");
        texts.Of(1, 5);
        string first = texts.Of(count, goal);
        Assert.Equal(expected, first);
        Assert.Equal(kept, ReferenceEquals(first, texts.Of(count, goal)));
    }
}
