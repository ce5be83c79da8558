namespace DAXFW.Common.Time;

/// <summary>
/// The server clock: the time since start-up, a frame count, and the estimate of the game server's
/// time in milliseconds since 1970 from the samples that replies hand in. The host calls
/// <see cref="update"/> once per frame; screens read the static members.
/// </summary>
public sealed class Manager
{
    private readonly Func<double> mSecondsSinceStart;
    private readonly NetworkTime networkTime_;
    private float realtimeSinceStartup_;
    private long frameCountSinceStartup_;
    private long frameTime_;

    /// <summary>A clock on a monotonic stopwatch that starts now.</summary>
    public Manager(TimeProvider time)
        : this(StopwatchFrom(time))
    {
    }

    /// <summary>A clock on the host's own seconds since start (a stepped clock under test).</summary>
    public Manager(Func<double> secondsSinceStart)
    {
        mSecondsSinceStart = secondsSinceStart;
        networkTime_ = new NetworkTime(() => realtimeSinceStartup_);
    }

    /// <summary>The process's clock, started at its first use.</summary>
    public static Manager instance { get; set; } = new(TimeProvider.System);

    public static float realtimeSinceStartup => instance.RealtimeSinceStartup;

    public static long frameCountSinceStartup => instance.FrameCountSinceStartup;

    public static long clientTime => instance.ClientTime;

    public static long clientUnixTime => instance.ClientTime / 1000;

    /// <summary>The server time computed once per frame: every countdown of a frame sees the same value.</summary>
    public static long clientFrameTime => instance.ClientFrameTime;

    public NetworkTime Network => networkTime_;

    /// <summary>Seconds since start, as refreshed by the last <see cref="update"/>.</summary>
    public float RealtimeSinceStartup => realtimeSinceStartup_;

    public long FrameCountSinceStartup => frameCountSinceStartup_;

    public long ClientTime => networkTime_.clientTime;

    /// <remarks>
    /// A sample added in the middle of a frame shows here from the next frame on, and at once in
    /// <see cref="ClientTime"/>.
    /// </remarks>
    public long ClientFrameTime
    {
        get
        {
            if (frameTime_ == 0)
            {
                frameTime_ = ClientTime;
            }

            return frameTime_;
        }
    }

    public static DateTime GetDateTime() => UnixTime.ConvertDateTime(clientTime, TimeLocale.Default);

    /// <summary>One reply's server time (ms) and its response interval (s), stamped now.</summary>
    public static void AddResponseTime(long serverTime, float responceTime) =>
        instance.AddSample(serverTime, responceTime, instance.RealtimeSinceStartup);

    public static void AddResponseTime(long serverTime, float responceTime, float accesstimeSinceStartup) =>
        instance.AddSample(serverTime, responceTime, accesstimeSinceStartup);

    public void AddSample(long serverTime, float responseInterval, float accesstimeSinceStartup) =>
        networkTime_.AddResponseTime(serverTime, responseInterval, accesstimeSinceStartup);

    /// <summary>Once per frame: refreshes the time since start, counts the frame, forgets the frame's estimate.</summary>
    public void update()
    {
        realtimeSinceStartup_ = (float)mSecondsSinceStart();
        frameCountSinceStartup_++;
        frameTime_ = 0;
    }

    private static Func<double> StopwatchFrom(TimeProvider time)
    {
        var start = time.GetTimestamp();
        return () => time.GetElapsedTime(start).TotalSeconds;
    }
}
