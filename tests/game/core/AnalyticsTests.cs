/*
 * Checks which events the static AnalyticsService sends, with which parameters, and what it writes
 * to the log. Each test loads the core scene on a headless host and runs one frame, so the
 * start-up events are already out, then calls the service and reads the host's recording services
 * and in-memory log. The helpers at the end turn those recordings into plain values that can be
 * compared.
 */
using Tidewater.Game.Core;
using Tidewater.Game.State;
using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.Core;

public sealed class AnalyticsTests
{
    [Fact]
    public void TheFirstLevelStartCountsOneAndTheDaysFinishReportsTheSameCount()
    {
        var prefs = new MemoryPreferenceStore();
        // Stored before the scene loads, because the level start reported during start-up takes
        // its number and name from it: 3 gives "Level3". The analytics count is a separate key
        // that starts unset and becomes 1.
        prefs.SetInt(SaveKeys.LevelCount, 3);
        using var host = CoreScene.Load(prefs: prefs);
        host.RunFrames(1);

        Assert.Equal(1, prefs.GetInt(SaveKeys.AnalyticsLevelCount));
        var start = Single(host, "level_start");
        // The comparison covers order and boxed type as well as value, so a parameter that moved
        // or changed from int to float would fail.
        Assert.Equal(
            [("level_number", 3), ("level_name", "Level3"), ("level_random", false), (SaveKeys.AnalyticsLevelCount, 1)],
            Pairs(start));
        Assert.Contains("analytics_service: LevelStart: levelName: Level3 level_random: False count 1", Lines(host));

        AnalyticsService.LevelFinish(false, "Level3", 42, true);

        Assert.Equal(
            [("level_number", 3), ("result", "lose"), ("level_name", "Level3"), ("time", 42), ("level_random", true), (SaveKeys.AnalyticsLevelCount, 1)],
            Pairs(Single(host, "level_finish")));
        Assert.Equal("analytics_service: LevelFinish: levelName: Level3 level_random: True count 1", Lines(host)[^1]);
        // Finishing reports the count without raising it, so a start and its finish carry the same
        // number.
        Assert.Equal(1, prefs.GetInt(SaveKeys.AnalyticsLevelCount));
    }

    [Fact]
    public void StartUpActivatesTheSocialServiceSendsGameStartAndReportsTheLoadingStep()
    {
        using var host = CoreScene.Load();
        host.RunFrames(1);

        var social = (RecordingSocialEventService)host.Engine.Social;
        Assert.Equal(1, social.ActivateCount);
        Assert.Equal(["game_start"], social.Events);
        Assert.Equal([("step_name", "appsflyer_loading")], Pairs(Single(host, "technical")));
        var analytics = (RecordingAnalyticsService)host.Engine.Analytics;
        // One send for each recorded event.
        Assert.Equal(analytics.Events.Count, analytics.SendCount);
    }

    [Fact]
    public void ASocialServiceThatFailsToStartIsLoggedAndGetsNoEvents()
    {
        using var host = CoreScene.Load(new CoreSceneOptions { SocialInitializes = false });
        host.RunFrames(1);
        // Reporting after the failed start must neither throw nor reach the social service, whose
        // event list stays empty.
        AnalyticsService.ReportToFacebook("anything");

        var social = (RecordingSocialEventService)host.Engine.Social;
        Assert.Empty(social.Events);
        Assert.Equal(0, social.ActivateCount);
        Assert.Contains("Failed to Initialize the Facebook SDK", Lines(host));
    }

    [Theory]
    [InlineData("soft", "USD", "Virtual")]
    [InlineData("hard", "USD", "USD")]
    public void APaymentInSoftCurrencyIsReportedAsVirtual(string currencyType, string currency, string reported)
    {
        using var host = CoreScene.Load();
        host.RunFrames(1);

        AnalyticsService.PaymentSucceed("boat2", currencyType, 1.5f, currency);

        // Only the currency is replaced: a "soft" payment in USD is reported as "Virtual", while a
        // "hard" one keeps USD. The type itself is passed on unchanged.
        Assert.Equal(
            [("inapp_id", "boat2"), ("currency", reported), ("price", 1.5f), ("inapp_type", currencyType)],
            Pairs(Single(host, "payment_succeed")));
        Assert.Equal("analytics_service: payment_succeed 1.5", Lines(host)[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void VideoAdEventsCarryTheNetworkStateAndLogFirst(bool reachable)
    {
        using var host = CoreScene.Load(new CoreSceneOptions { NetworkReachable = reachable });
        host.RunFrames(1);

        AnalyticsService.VideoAdsWatched("rewarded", "shop", "ok");

        Assert.Equal(
            [("ad_type", "rewarded"), ("placement", "shop"), ("result", "ok"), ("connection", reachable)],
            Pairs(Single(host, "video_ads_watch")));
        // The network state travels in the event only; the log line leaves it out.
        Assert.Equal("analytics_service: video_ads_watch rewarded shop ok", Lines(host)[^1]);
    }

    [Fact]
    public void SkinAndRatingEventsCarryTheirParameters()
    {
        using var host = CoreScene.Load();
        host.RunFrames(1);

        AnalyticsService.SkinUnlock("blackhole");
        AnalyticsService.RateUs("day_end", 5);

        // The caller gives just the skin's name; the service adds the unlock type "soft" itself.
        Assert.Equal([("skin_name", "blackhole"), ("unlock_type", "soft")], Pairs(Single(host, "skin_unlock")));
        Assert.Equal([("show_reason", "day_end"), ("rate_result", 5)], Pairs(Single(host, "rate_us")));
        // The last two lines must stand in the order of the calls, after whatever start-up logged.
        Assert.Equal(["analytics_service: skin_unlock blackhole", "analytics_service: rate_us"], Lines(host)[^2..]);
    }

    /// <summary>
    /// Fails when the event is missing and also when it was sent twice, so each use proves that it
    /// went out exactly once.
    /// </summary>
    private static IReadOnlyList<KeyValuePair<string, object>> Single(Host host, string name) =>
        Assert.Single(((RecordingAnalyticsService)host.Engine.Analytics).Events, e => e.Name == name).Parameters;

    /// <summary>
    /// Turns the parameters into tuples, in the order they were sent, so expectations can be
    /// written as literals.
    /// </summary>
    private static (string, object)[] Pairs(IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        parameters.Select(p => (p.Key, p.Value)).ToArray();

    /// <summary>
    /// Keeps only Info messages, so "the last line" in these tests means the last Info line,
    /// whatever was logged at other levels.
    /// </summary>
    private static string[] Lines(Host host) =>
        ((MemoryDebugLog)host.Engine.Log).Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message).ToArray();
}
