namespace DAXFW.Common.Time;

/// <summary>
/// The samples of server time that replies bring, and the one that leads: the median of the last
/// few once the highest and lowest projections have been dropped.
/// </summary>
public sealed class NetworkTime
{
    private const int MaxSamples = 6;

    /// <summary>One reply's server time, how long the exchange took, and when it arrived.</summary>
    public sealed class ResponseTimeInfo(long serverTime, float responseInterval, float accesstimeSinceStartup)
    {
        public readonly long serverTime = serverTime;
        public readonly float responseInterval = responseInterval;
        public readonly float accesstimeSinceStartup = accesstimeSinceStartup;

        /// <summary>
        /// The server time projected to a moment in seconds since start-up; half the exchange is
        /// taken to have passed between the server's stamp and the reply's arrival.
        /// </summary>
        public long GetClientTime(float realtimeSinceStartup) =>
            serverTime + (long)((responseInterval * 0.5f + (realtimeSinceStartup - accesstimeSinceStartup)) * 1000f);
    }

    private readonly Func<float> mRealtimeSinceStartup;
    private readonly List<ResponseTimeInfo> infos_ = [];
    private ResponseTimeInfo leadResponseTimeInfo_ = new(0, 0f, 0f);

    /// <param name="realtimeSinceStartup">The owner's seconds since start-up, as cached for the frame.</param>
    public NetworkTime(Func<float> realtimeSinceStartup)
    {
        mRealtimeSinceStartup = realtimeSinceStartup;
    }

    public bool available => infos_.Count > 0;

    public int SampleCount => infos_.Count;

    /// <summary>The server time now; before any sample, the milliseconds since start-up.</summary>
    public long clientTime => leadResponseTimeInfo_.GetClientTime(mRealtimeSinceStartup());

    public long clientUnixTime => clientTime / 1000;

    /// <summary>
    /// Adds one sample. A server time of 0 is no time at all (a reply that carried none) and is
    /// ignored, so that it can never lead.
    /// </summary>
    public void AddResponseTime(long serverTime, float responseInterval, float accesstimeSinceStartup)
    {
        if (serverTime == 0)
        {
            return;
        }

        infos_.Add(new ResponseTimeInfo(serverTime, responseInterval, accesstimeSinceStartup));
        updateServerTime_();
    }

    private void updateServerTime_()
    {
        var now = mRealtimeSinceStartup();
        infos_.Sort((a, b) => a.GetClientTime(now).CompareTo(b.GetClientTime(now)));
        if (infos_.Count > MaxSamples)
        {
            infos_.RemoveAt(infos_.Count - 1);
            infos_.RemoveAt(0);
        }

        leadResponseTimeInfo_ = infos_[infos_.Count / 2];
    }
}
