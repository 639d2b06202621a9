/*
 * Checks tuning files from text to play: a parsed file lays its values over the defaults, a
 * playthrough given the result pays those prices, and the defaults survive being written and read
 * back. Malformed or unsuitable files must end in a TuningFileException whose message names the
 * file and the fault.
 */
using Tidewater.Game.Autoplay;
using Tidewater.Game.World;

namespace Tidewater.Game.Tests.Autoplay;

/// <summary>Tuning files a balance sweep plays with: values over the defaults, and a clear refusal of a bad file.</summary>
public sealed class TuningFileTests
{
    [Fact]
    public void AFilesPriceIsWhatThePlaythroughPays()
    {
        var tuning = TuningFile.Parse("""{ "Economy": { "TankPrices": [170, 300, 600, 1000, 1600, 2500, 4000], "PowerPrices": [1, 3, 4, 5, 6] } }""", "sweep.json");
        // Neither value is in the text: one sits beside overridden prices in Economy, the other in
        // a section the file leaves out, and both must keep their defaults.
        Assert.Equal(GameTuning.Default.Economy.LandPrice, tuning.Economy.LandPrice);
        Assert.Equal(GameTuning.Default.Days.PileCounts[3], tuning.Days.PileCounts[3]);

        using var run = new Playthrough(seed: 1, tuning: tuning);
        Assert.True(run.Play(1));
        var day = run.Days[0];
        // The moment of purchase depends on how the day is played, so it is zeroed before
        // comparing. Level 1 costs the first entry of its list: 170 for a tank, 1 for power.
        Assert.Contains(new Purchase(0f, PurchaseKind.Tank, 1, 170), day.Purchases.Select(p => p with { GameSeconds = 0f }));
        Assert.Contains(new Purchase(0f, PurchaseKind.Power, 1, 1), day.Purchases.Select(p => p with { GameSeconds = 0f }));
    }

    /// <summary>
    /// Each row pairs a file's text with a fragment its refusal must contain. Lists have fixed
    /// lengths, so two power prices are refused where five are needed.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "{ \"Economy\": { \"TankPrice\": 5 } }", "unknown name Economy.TankPrice" },
        { "{ \"Economy\": { \"LandPrice\": \"cheap\" } }", "Economy.LandPrice must be a number" },
        { "{ \"Economy\": { \"LandPrice\": -5 } }", "Economy.LandPrice may not be negative" },
        { "{ \"Economy\": { \"PowerPrices\": [1, 2] } }", "Economy.PowerPrices must be a list of 5 values" },
        { "{ \"Days\": { \"PileCounts\": [[1], [], [], [], [], [], []] } }", "Days.PileCounts[0] must be a list of 6 values" },
        { "{ \"Economy\": { \"LandPrice\": 12.5 } }", "LandPrice" },
        { "{ \"Economy\": 3 }", "Economy must be an object of names" },
        { "[1, 2]", "must hold one object" },
        { "{ \"Economy\": ", "not JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsRefusedInOneLineThatSaysWhy(string text, string why)
    {
        var e = Assert.Throws<TuningFileException>(() => TuningFile.Parse(text, "sweep.json"));
        // The name passed to Parse serves as the message's prefix; no file of that name is read
        // here.
        Assert.StartsWith("sweep.json: ", e.Message);
        Assert.Contains(why, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void TheDefaultsReadBackAsTheDefaults()
    {
        var read = TuningFile.Parse(TuningFile.Defaults(), "defaults.json");
        // Compared as written text, so a value that changed on the way through Parse would show as
        // a difference.
        Assert.Equal(TuningFile.Defaults(), TuningFile.Write(read));
        Assert.Contains("\"HaulTurnBias\"", TuningFile.Defaults());
        // A missing file must raise the same exception type as a bad one; the random name makes
        // sure that the path does not exist.
        Assert.Throws<TuningFileException>(() => TuningFile.Read(Path.Combine(Path.GetTempPath(), "no-such-tuning-" + Guid.NewGuid().ToString("N") + ".json")));
    }
}
