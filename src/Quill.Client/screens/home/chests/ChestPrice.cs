namespace Quill.Scenes.HomeCenter;

/// <summary>What it costs to open a chest before its time.</summary>
public static class ChestPrice
{
    private const double SecondsPerJewel = 600;

    // Every started interval is charged in full.
    public static int OpenNow(double secondsLeft) => secondsLeft <= 0 ? 0 : (int)Math.Ceiling(secondsLeft / SecondsPerJewel);

    /// <summary>
    /// The price of a chest now: the live time left while it unlocks, its full unlock time while it is locked. The
    /// slot, the slot dialog and the jewel check all ask this, so the player is charged what was shown.
    /// </summary>
    public static int Of(HttpRequest.chest.ChestData record, int releaseTimeSeconds, long nowMs) =>
        record.release_end_time > 0 ? OpenNow((record.release_end_time - nowMs) / 1000.0) : OpenNow(releaseTimeSeconds);
}
