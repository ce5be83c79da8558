namespace Orvo.RuskoLudo;

/// <summary>
/// The client of the push-notification service. The base does nothing; a platform's client turns each operation
/// into a call on its push library.
/// </summary>
public class Rusko
{
    public enum SendOS
    {
        iOS = 1,
        Android = 2,
        iOSAndAndroid = 3,
        iOSKindle = 4,
        iOSAndAndroidAndKindle = 5,
    }

    private static Rusko? instance;
    private bool hideNotification_;

    /// <summary>Makes the client when it is first used; the desktop's polls the game's server.</summary>
    public static Func<Rusko> Factory { get; set; } = () => new RuskoDesktop();

    /// <summary>The client that the push manager uses.</summary>
    public static Rusko Instance => instance ??= Factory();

    public static Rusko? RuskoInstance { get; set; }

    /// <summary>Suppresses notices while set: the game is in the foreground.</summary>
    public virtual bool hideNotification
    {
        get => hideNotification_;
        set => hideNotification_ = value;
    }

    /// <summary>Starts over with a client from <see cref="Factory"/>; the one let go stops its clock.</summary>
    public static void Reset()
    {
        (instance as IDisposable)?.Dispose();
        instance = null;
    }

    /// <summary>Whole milliseconds from 1970-01-01 UTC to the time, taken in universal time.</summary>
    public static long ConvertUnixTime(DateTime pushTime) =>
        (long)(pushTime.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds;

    public virtual void RequestDeviceToken()
    {
    }

    public virtual void DeviceRegist(string deviceToken, string appId, string secretKey, string guid, string tiberId)
    {
    }

    public virtual void DeviceUnregist()
    {
    }

    public virtual void MessageRegist(string fromGUID, string toGUIDs, string message, string launchOption)
    {
    }

    public virtual void MessageToTiberIds(string fromGUID, string toTiberIds, string message, string launchOption)
    {
    }

    public virtual void MessageCounter(string mid)
    {
    }

    public virtual void TagRegist(string tags, string guid)
    {
    }

    public virtual void TagRegist(int tag, int index, string guid)
    {
    }

    public virtual void NotificationRegist(string message, SendOS os, Dictionary<string, string> option)
    {
    }

    public virtual void RegisterLocalPush(int pushId, string message, DateTime pushTime, string? sound, int badge)
    {
    }

    public virtual void UnregisterLocalPush(int pushId)
    {
    }
}
