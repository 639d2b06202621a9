/*
 * Checks two UIManager rules by value, with no scene loaded: each theory row goes straight to a
 * static method.
 */
using Tidewater.Game.Core;
using Tidewater.Game.UI;

namespace Tidewater.Game.Tests.UI;

public sealed class HudRuleTests
{
    /// <summary>
    /// Each limit belongs to the upper colour, so rows sit just below and exactly on it.
    /// </summary>
    public static readonly TheoryData<float, string> Fills = new()
    {
        { 0f, "green" },
        { 0.4499f, "green" },
        { 0.45f, "yellow" },
        { 0.8499f, "yellow" },
        { 0.85f, "red" },
        { 1f, "red" },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void TheLoadMeterTurnsYellowAtFortyFivePercentAndRedAtEightyFive(float fill, string colour)
    {
        var expected = colour switch
        {
            "green" => GameColors.Green,
            "yellow" => GameColors.Yellow,
            _ => GameColors.Red,
        };

        Assert.Equal(expected, UIManager.MeterColor(fill));
    }

    /// <summary>
    /// Tens are counted per kind: 25, 9 and 3 give 2 × 50 + 0 + 3 × 100 = 400, while pooling 34
    /// pieces would give 450.
    /// </summary>
    [Theory]
    [InlineData(25, 9, 3, 400)]
    [InlineData(9, 9, 0, 0)]
    [InlineData(10, 19, 0, 100)]
    [InlineData(0, 0, 1, 100)]
    public void JunkLeftBehindPaysFiftyPerFullTenOfEachKindAndAHundredPerCube(int metal, int plastic, int cubes, int amount) =>
        Assert.Equal(amount, UIManager.AmountLeftBehind(metal, plastic, cubes));

}
