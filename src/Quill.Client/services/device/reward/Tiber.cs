using System.Numerics;

namespace TiberLudo;

/// <summary>
/// The bridge to the reward and advertising service: every operation forwards to the platform's plug-in,
/// which talks to the service. Results of the service's asynchronous operations come back as messages to the
/// handler component, never through the bridge. Without a plug-in every operation does nothing and answers its
/// default.
/// </summary>
public sealed class Tiber
{
    public enum ResultState
    {
        CommitOver = 0,
        LackOfPoint = 1,
        Mismatching = 2,
        Unconnected = 3,
        Success = 4,
        Failure = 5,
        Ok = 6,
        Close = 7,
        Change = 8,
    }

    public enum ResultWidgetStatusState
    {
        WidgetStatusNotAvailable = 0,
        WidgetStatusAvailable = 1,
        WidgetStatusNotUpdated = 0,
        WidgetStatusUpdated = 1,
    }

    public enum ResultWynterState
    {
        VideoIsNotRadey = 0,
        VideoIsRadey = 1,
        VideoStartPlay = 2,
        VideoFinish = 3,
        VideoRewardSuccess = 4,
        VideoRewardNotSuccess = 5,
    }

    public enum BannerSize
    {
        Size224x336 = 0,
        Size320x50 = 1,
        Size336x224 = 2,
        Size480x32 = 3,
        SizeNormal = 4,
        SizeNormal2x = 5,
        Size448x672 = 6,
        Size640x100 = 7,
        Size672x448 = 8,
        Size960x64 = 9,
        SizeStandard = 10,
        SizeStandard2x = 11,
        SizeWide = 12,
        SizeWide2x = 13,
        SizeStandardFillParentWidth = 14,
        SizeStandard2xFillParentWidth = 15,
        SizeWideFillParentWidth = 16,
        SizeWide2xFillParentWidth = 17,
    }

    public enum BannerEffect
    {
        EffectUp = 0,
        EffectDown = 1,
    }

    public enum RewardEffect
    {
        EffectUp = 0,
        EffectDown = 1,
    }

    public enum Orientation
    {
        Landscape = 0,
        Portrait = 1,
        ReverseLandscape = 2,
        ReversePortrait = 3,
        SensorLandscape = 4,
        SensorPortrait = 5,
        Sensor = 6,
    }

    public enum OfferButtonImage
    {
        White = 0,
        Black = 1,
    }

    public enum BadgeType
    {
        Red = 0,
        Blue = 1,
        Gray = 2,
    }

    private static Tiber? instance;

    // The callbacks that operations accept are kept as the last one given; the game always gives none.
    public Action<ResultState>? commitCallback;
    public Action<ResultState>? connectCallback;
    public Action<ResultState>? GUIDCallback;
    public Action<ResultState>? showBannerViewCallback;
    public Action<ResultState>? reviewCallback;
    public Action<ResultState>? getRewardViewCallback;
    public Action<ResultState>? offerCallback;
    public Action<ResultState, bool, bool>? widgetStatusCallback;
    public Action<ResultState>? widgetCallback;
    public Action<ResultWynterState, string>? wynterVideoAvailabilityChangeCallBack;
    public Action<ResultWynterState, string>? wynterVideoPlayCallBack;
    public Action<ResultWynterState, string>? wynterVideoRewardCallBack;

    public bool mScreenAutorotateToPortrait;
    public bool mScreenAutorotateToLandscapeLeft;
    public bool mScreenAutorotateToLandscapeRight;
    public bool mScreenAutorotateToPortraitUpsideDown;

    private Tiber(TiberPlugin? plugin)
    {
        TiberInstance = plugin;
        TiberInstance?.Initialize();
    }

    /// <summary>Makes the plug-in when the bridge is first used; the desktop's is the local reward service.</summary>
    public static Func<TiberPlugin?> PluginFactory { get; set; } = () => new LocalRewardPlugin();

    public static Tiber Instance => instance ??= new Tiber(PluginFactory());

    /// <summary>The platform's plug-in; none where the service does not exist.</summary>
    public TiberPlugin? TiberInstance { get; private set; }

    /// <summary>The screen's rotation permissions, which the widget holds still while it is shown.</summary>
    public static IScreenRotation? Rotation { get; set; }

    /// <summary>Starts over with a new plug-in from <see cref="PluginFactory"/>; for a new session and for tests.</summary>
    public static void Reset() => instance = null;

    /// <summary>The service's result code as a state; an unknown code is a failure.</summary>
    public static ResultState ConvertResultState(int code) => code switch
    {
        600 => ResultState.CommitOver,
        700 => ResultState.LackOfPoint,
        701 => ResultState.Mismatching,
        800 => ResultState.Unconnected,
        900 => ResultState.Success,
        901 => ResultState.Failure,
        902 => ResultState.Ok,
        903 => ResultState.Close,
        904 => ResultState.Change,
        _ => ResultState.Failure,
    };

    public static bool IsConvertResultWidgetAvailable(int value) => value == 1;

    public static bool IsConvertResultWidgetUpdated(int value) => value == 1;

    /// <summary>The code by which the service names a banner size.</summary>
    public static int BannerSizeCode(BannerSize size) => size switch
    {
        BannerSize.SizeNormal or BannerSize.SizeStandard => 100,
        BannerSize.SizeStandard2x or BannerSize.SizeNormal2x => 101,
        BannerSize.SizeWide => 102,
        BannerSize.SizeWide2x => 103,
        BannerSize.Size224x336 or BannerSize.Size320x50 or BannerSize.SizeStandardFillParentWidth => 201,
        BannerSize.Size448x672 => 202,
        BannerSize.Size640x100 or BannerSize.SizeStandard2xFillParentWidth => 203,
        BannerSize.Size336x224 => 300,
        BannerSize.Size480x32 or BannerSize.SizeWideFillParentWidth => 301,
        BannerSize.Size672x448 => 302,
        BannerSize.Size960x64 or BannerSize.SizeWide2xFillParentWidth => 303,
        _ => 201,
    };

    /// <summary>The code by which the service names an orientation.</summary>
    public static int OrientationCode(Orientation orientation) => orientation switch
    {
        Orientation.Landscape => 1,
        Orientation.Portrait => 0,
        Orientation.ReverseLandscape => 3,
        Orientation.ReversePortrait => 2,
        Orientation.SensorLandscape => 5,
        Orientation.SensorPortrait => 4,
        Orientation.Sensor => 6,
        _ => 1,
    };

    /// <summary>The code by which the service names a slide-in direction.</summary>
    public static int EffectCode(int effect) => effect == (int)BannerEffect.EffectUp ? 401 : 400;

    public void Suspend() => TiberInstance?.Suspend();

    public void Resume() => TiberInstance?.Resume();

    public void Close() => TiberInstance?.Close();

    public void CloseBanner() => TiberInstance?.CloseBanner();

    public void Connect(string consumerKey, string secretKey, string actionId, Action<ResultState>? callback = null, Action<ResultState>? commit = null)
    {
        TiberInstance?.Connect(consumerKey, secretKey, actionId);
        connectCallback = callback;
        commitCallback = commit;
    }

    public void Commit(string actionId, Action<ResultState>? callback = null)
    {
        TiberInstance?.Commit(actionId);
        commitCallback = callback;
    }

    public void SetGUID(string accountId, Action<ResultState>? callback = null)
    {
        TiberInstance?.SetGUID(accountId);
        GUIDCallback = callback;
    }

    /// <summary>The service's id of the player; none when it has none.</summary>
    public string? GetTiberID()
    {
        if (TiberInstance is not { } plugin)
        {
            return null;
        }
        var first = plugin.GetTiberID();
        return first is null or "null" ? null : plugin.GetTiberID();
    }

    public bool GetOfferFlag() => TiberInstance?.GetOfferFlag() ?? false;

    public void Offer(string accountId, Orientation orientation, Action<ResultState>? callback = null)
    {
        TiberInstance?.Offer(accountId, OrientationCode(orientation));
        offerCallback = callback;
    }

    /// <summary>Shows the widget; the screen keeps its orientation until the widget gives it back.</summary>
    public void StartWidgetView(string accountId, Orientation orientation, Action<ResultState>? callback = null)
    {
        if (TiberInstance is not { } plugin)
        {
            return;
        }
        if (Rotation is { } rotation)
        {
            mScreenAutorotateToPortrait = rotation.Portrait;
            mScreenAutorotateToLandscapeLeft = rotation.LandscapeLeft;
            mScreenAutorotateToLandscapeRight = rotation.LandscapeRight;
            mScreenAutorotateToPortraitUpsideDown = rotation.PortraitUpsideDown;
            rotation.Portrait = rotation.LandscapeLeft = rotation.LandscapeRight = rotation.PortraitUpsideDown = false;
        }
        var screen = Quill.Engine.Runtime.Current?.Screen;
        plugin.StartWidgetView(accountId, OrientationCode(orientation), screen?.Width ?? 0, screen?.Height ?? 0);
        widgetCallback = callback;
    }

    /// <summary>Gives the screen back the rotation permissions that <see cref="StartWidgetView"/> held.</summary>
    public void ResetWidgetOrientation()
    {
        if (Rotation is not { } rotation)
        {
            return;
        }
        rotation.Portrait = mScreenAutorotateToPortrait;
        rotation.LandscapeLeft = mScreenAutorotateToLandscapeLeft;
        rotation.LandscapeRight = mScreenAutorotateToLandscapeRight;
        rotation.PortraitUpsideDown = mScreenAutorotateToPortraitUpsideDown;
    }

    public void GetWidgetStatus(Action<ResultState, bool, bool>? callback = null)
    {
        TiberInstance?.GetWidgetStatus();
        widgetStatusCallback = callback;
    }

    public void SetBannerEffect(BannerEffect effect) => TiberInstance?.SetBannerEffect(EffectCode((int)effect));

    public void SetRewardEffect(RewardEffect effect) => TiberInstance?.SetRewardEffect(EffectCode((int)effect));

    /// <summary>Shows a banner at a point of the display in device pixels, the origin at the top left.</summary>
    public void ShowBannerView(BannerSize size, float x, float y, Action<ResultState>? callback = null)
    {
        TiberInstance?.ShowBannerView(BannerSizeCode(size), (int)x, (int)y);
        showBannerViewCallback = callback;
    }

    public void GetRewardView(float x, float y, Action<ResultState>? callback = null)
    {
        TiberInstance?.GetRewardView((int)x, (int)y);
        getRewardViewCallback = callback;
    }

    public void Review(Action<ResultState>? callback = null)
    {
        TiberInstance?.Review();
        reviewCallback = callback;
    }

    public void SetDebugMode(bool flag) => TiberInstance?.SetDebugMode(flag);

    public void TiberWynterConfigureWithAppId(string appId, int zoneCount, string[] zoneIds, Action<ResultWynterState, string>? callback = null)
    {
        TiberInstance?.TiberWynterConfigureWithAppId(appId, zoneCount, zoneIds);
        wynterVideoAvailabilityChangeCallBack = callback;
    }

    public void TiberWynterSetUserIdentifier(string userId) => TiberInstance?.TiberWynterSetUserIdentifier(userId);

    public bool TiberWynterIsReady(string zoneId) => TiberInstance?.TiberWynterIsReady(zoneId) ?? false;

    public void TiberWynterShowRewardVideo(string zoneId, Action<ResultWynterState, string>? play = null, Action<ResultWynterState, string>? reward = null)
    {
        TiberInstance?.TiberWynterShowRewardVideo(zoneId);
        wynterVideoPlayCallBack = play;
        wynterVideoRewardCallBack = reward;
    }

    /// <summary>The advertising-id notice; this service keeps no advertising id, so there is nothing to say.</summary>
    public void AdAlert()
    {
    }

    /// <summary>A banner's size in device pixels; the zero vector without a plug-in.</summary>
    public Vector2 GetBannerSize(BannerSize size)
    {
        if (TiberInstance is not { } plugin)
        {
            return Vector2.Zero;
        }
        var density = plugin.DisplayDensity;
        var screen = Quill.Engine.Runtime.Current?.Screen;
        return size switch
        {
            BannerSize.SizeNormal or BannerSize.SizeStandard or BannerSize.Size320x50 or BannerSize.SizeStandardFillParentWidth => new Vector2(320, 50) * density,
            BannerSize.SizeStandard2x or BannerSize.SizeNormal2x or BannerSize.Size640x100 or BannerSize.SizeStandard2xFillParentWidth => new Vector2(640, 100) * density,
            BannerSize.SizeWide or BannerSize.Size480x32 or BannerSize.SizeWideFillParentWidth => new Vector2(480, 32) * density,
            BannerSize.SizeWide2x or BannerSize.Size960x64 or BannerSize.SizeWide2xFillParentWidth => new Vector2(960, 64) * density,
            BannerSize.Size224x336 or BannerSize.Size336x224 or BannerSize.Size448x672 or BannerSize.Size672x448 => new Vector2(screen?.Width ?? 0, screen?.Height ?? 0),
            _ => Vector2.Zero,
        };
    }
}
