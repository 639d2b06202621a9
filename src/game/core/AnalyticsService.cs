using Tidewater.Game.State;
using Tidewater.Platform;
using Tidewater.Platform.Diagnostics;

namespace Tidewater.Game.Core;

/// <summary>
/// Reports play events to the social app-event service and the analytics service. Its operations are static so
/// any class can call them; they reach the engine through the service component of the running scene, which sets
/// the reference at creation and clears it when removed. Without such a component the reports are dropped, as
/// analytics never changes play.
/// </summary>
public sealed class AnalyticsService : Behaviour
{

    private static Tidewater.Platform.Engine? _engine;

    /// <summary>Reports an event with its parameters, in order, and asks the service to send at once.</summary>
    public static void ReportToAppMetric(string eventName, IReadOnlyList<KeyValuePair<string, object>> param)
    {
        if (_engine is null)
        {
            return;
        }

        _engine.Analytics.ReportEvent(eventName, param);
        _engine.Analytics.SendEventsBuffer();
    }

    /// <summary>Logs a social app event; dropped while the social service is not initialised.</summary>
    public static void ReportToFacebook(string eventName)
    {
        if (_engine is not null && _engine.Social.IsInitialized)
        {
            _engine.Social.LogAppEvent(eventName);
        }
    }

    public static void Report(string sceneName) => ReportToFacebook(sceneName);

    public static void Technical(string stepName) =>
        ReportToAppMetric("technical", [new("step_name", stepName)]);

    /// <summary>Counts a level start over the life of the installation and reports it.</summary>
    public static void LevelStart(string levelName, bool levelRandom)
    {
        if (_engine is null)
        {
            return;
        }

        int count = Saturating.Add(_engine.Prefs.GetInt(SaveKeys.AnalyticsLevelCount, 0), 1);
        _engine.Prefs.SetInt(SaveKeys.AnalyticsLevelCount, count);
        _engine.Log.Info(
            "analytics_service: LevelStart: levelName: " + levelName + " level_random: " + levelRandom.ToString() +
            " count " + count.ToString());
        ReportToAppMetric("level_start", [
            new("level_number", LevelManager.instance.levelCount),
            new("level_name", levelName),
            new("level_random", levelRandom),
            new(SaveKeys.AnalyticsLevelCount, count),
        ]);
    }

    /// <summary>Reports a finished level; <paramref name="time"/> is already whole seconds.</summary>
    public static void LevelFinish(bool win, string levelName, int time, bool levelRandom)
    {
        if (_engine is null)
        {
            return;
        }

        int count = _engine.Prefs.GetInt(SaveKeys.AnalyticsLevelCount);
        ReportToAppMetric("level_finish", [
            new("level_number", LevelManager.instance.levelCount),
            new("result", win ? "win" : "lose"),
            new("level_name", levelName),
            new("time", time),
            new("level_random", levelRandom),
            new(SaveKeys.AnalyticsLevelCount, count),
        ]);
        _engine.Log.Info(
            "analytics_service: LevelFinish: levelName: " + levelName + " level_random: " + levelRandom.ToString() +
            " count " + count.ToString());
    }

    public static void VideoAdsAvailable(string adType, string placement, string result) =>
        ReportVideoAds("video_ads_available", adType, placement, result);

    public static void VideoAdsStarted(string adType, string placement, string result) =>
        ReportVideoAds("video_ads_started", adType, placement, result);

    public static void VideoAdsWatched(string adType, string placement, string result) =>
        ReportVideoAds("video_ads_watch", adType, placement, result);

    /// <summary>Reports a purchase; soft-currency purchases are reported in the currency "Virtual".</summary>
    public static void PaymentSucceed(string ID, string currencyType, float price, string currency)
    {
        ReportToAppMetric("payment_succeed", [
            new("inapp_id", ID),
            new("currency", currencyType == "soft" ? "Virtual" : currency),
            new("price", price),
            new("inapp_type", currencyType),
        ]);
        _engine?.Log.Info("analytics_service: payment_succeed " + price.ToString());
    }

    public static void SkinUnlock(string ID)
    {
        ReportToAppMetric("skin_unlock", [new("skin_name", ID), new("unlock_type", "soft")]);
        _engine?.Log.Info("analytics_service: skin_unlock " + ID);
    }

    public static void RateUs(string reason, int rateResult)
    {
        ReportToAppMetric("rate_us", [new("show_reason", reason), new("rate_result", rateResult)]);
        _engine?.Log.Info("analytics_service: rate_us");
    }

    // The next five belong to the services' vocabulary but neither service takes them: they report nothing.
    public static void ReportToFirebase(string eventName)
    {
    }

    public static void LogAchievedLevelEvent(string level)
    {
    }

    public static void LogInitiatedCheckoutEvent(
        string contentId, string contentType, int numItems, bool paymentInfoAvailable, string currency, double totalPrice)
    {
    }

    public static void LogPurchasedEvent(int numItems, string contentType, string contentId, string currency, double price)
    {
    }

    public static void LevelProgress(int levelIndex)
    {
    }

    protected override void OnCreate()
    {
        _engine = Engine;
        if (Engine.Social.IsInitialized)
        {
            Engine.Social.ActivateApp();
        }
        else
        {
            Engine.Social.Initialize(InitCallback, OnHideGame);
        }
    }

    protected override void OnStart() => Technical("appsflyer_loading");

    protected override void OnRemove()
    {
        if (_engine == Engine)
        {
            _engine = null;
        }
    }

    private static void ReportVideoAds(string eventName, string adType, string placement, string result)
    {
        if (_engine is null)
        {
            return;
        }

        _engine.Log.Info("analytics_service: " + eventName + " " + adType + " " + placement + " " + result);
        ReportToAppMetric(eventName, [
            new("ad_type", adType),
            new("placement", placement),
            new("result", result),
            new("connection", _engine.NetworkReachable),
        ]);
    }

    private static void OnHideGame(bool isGameShown)
    {
    }

    private void InitCallback()
    {
        if (!Engine.Social.IsInitialized)
        {
            Engine.Log.Info("Failed to Initialize the Facebook SDK");
            return;
        }

        Engine.Social.ActivateApp();
        ReportToFacebook("game_start");
    }
}
