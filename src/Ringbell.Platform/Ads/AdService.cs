using System.Text.Json;
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Ads;

/// <summary>
/// The advertising and analytics service, simulated locally. A rewarded "video" is a short sponsor
/// card: watching it to the end earns the reward, closing it early earns nothing. Readiness follows a
/// load delay and the offline switch. Analytics events go to the log and a JSON-lines file.
/// </summary>
public sealed class AdService
{
    /// <summary>Seconds (real time) a rewarded video takes to load.</summary>
    public const double LoadSeconds = 2.0;

    /// <summary>Seconds the sponsor card runs before its reward is earned.</summary>
    public const double VideoSeconds = 5.0;

    private static AdService? _instance;
    private double _loadedAt;
    private bool _loading;

    /// <summary>The one app-wide instance, made on first use.</summary>
    public static AdService Instance => _instance ??= new AdService();

    // The first video starts loading as the service starts, as an ad network's does: a new player's
    // first press of a free-coins button must not be told to check a connection that is fine.
    private AdService() => BeginLoad();

    /// <summary>No network: nothing ever loads and analytics are not sent (still logged).</summary>
    public bool Offline { get; set; }

    /// <summary>Where analytics events are appended, one JSON object per line; null writes only to the log.</summary>
    public string? AnalyticsPath { get; set; }

    public bool BannerShown { get; private set; }

    public bool MediumRectangleShown { get; private set; }

    public bool AppOpenShown { get; private set; }

    /// <summary>A sponsor card is on screen; the game draws it and calls <see cref="FinishVideo"/> or <see cref="CloseVideo"/>.</summary>
    public bool VideoShowing { get; private set; }

    public double VideoStartedAt { get; private set; }

    public double VideoSecondsLeft => VideoShowing ? Math.Max(0, VideoSeconds - (GameTime.UnscaledTime - VideoStartedAt)) : 0;

    /// <summary>Raised once when the viewer has earned a video's reward; every subscription is dropped right after.</summary>
    public GameEvent RewardReceived { get; } = new();

    /// <summary>Raised once when the viewer closes a video before earning its reward; dropped with the video's outcome.</summary>
    public GameEvent ClosedEarly { get; } = new();

    /// <summary>Starts over with nothing loaded and nobody subscribed (a new run).</summary>
    public static void Reset() => _instance = null;

    public void ShowAppOpenAd()
    {
        if (IsRewardedVideoReady())
        {
            AppOpenShown = true;
        }
        else
        {
            BeginLoad();
        }
    }

    /// <summary>Shows the banner and starts loading a rewarded video, so the first one asked for is ready.</summary>
    public void ShowBanner()
    {
        BannerShown = true;
        BeginLoad();
    }

    public void HideBanner() => BannerShown = false;

    public void HideMediumRectangle() => MediumRectangleShown = false;

    public void DismissAppOpen() => AppOpenShown = false;

    public bool IsRewardedVideoReady()
    {
        if (Offline)
        {
            return false;
        }

        if (!_loading)
        {
            BeginLoad();
        }

        return !VideoShowing && GameTime.UnscaledTime - _loadedAt >= LoadSeconds;
    }

    /// <summary>Shows the loaded video over the game and returns at once; the outcome arrives only through <see cref="RewardReceived"/>.</summary>
    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoReady())
        {
            BeginLoad();
            return;
        }

        VideoShowing = true;
        VideoStartedAt = GameTime.UnscaledTime;
    }

    /// <summary>The viewer watched to the end: the reward is raised once, then every subscription is dropped.</summary>
    public void FinishVideo()
    {
        if (!VideoShowing)
        {
            return;
        }

        VideoShowing = false;
        _loading = false;
        ClosedEarly.Clear();
        RewardReceived.Raise();
        RewardReceived.Clear();

        BeginLoad();
    }

    /// <summary>Closed before the end: no reward; subscriptions stay for a later reward.</summary>
    public void CloseVideo()
    {
        if (!VideoShowing)
        {
            return;
        }

        VideoShowing = false;
        BeginLoad();
        ClosedEarly.Raise();
        ClosedEarly.Clear();
    }

    public void LogEvent(string name)
    {
        GameLog.Info($"Analytics event: {name}");
        if (Offline || AnalyticsPath is null)
        {
            return;
        }

        try
        {
            var line = JsonSerializer.Serialize(new { time = DateTime.UtcNow.ToString("o"), @event = name });
            File.AppendAllText(AnalyticsPath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warn($"Analytics event '{name}' could not be written: {e.Message}");
        }
    }

    private void BeginLoad()
    {
        if (Offline || _loading)
        {
            return;
        }

        _loading = true;
        _loadedAt = GameTime.UnscaledTime;
    }
}
