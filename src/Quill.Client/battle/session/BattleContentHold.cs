using Quill.Engine.Assets;

namespace Quill.Net;

/// <summary>
/// What a battle decodes from the game's content is the battle's: a battle or replay scene opens a hold on the content
/// as it starts, and home ends it as it starts, before it builds its screens. The stage, figures, effects and pictures
/// that only the battle used then go with it (the bundles keep their data, and the next battle decodes them again),
/// while every bundle that home or the screens around it use stays.
/// </summary>
public static class BattleContentHold
{
    private static IDisposable? sHold;

    /// <summary>Whether a battle's hold is open.</summary>
    public static bool IsHeld => sHold is not null;

    /// <summary>Opens the hold, once for a run of battles (a result's "try again" goes on in the same hold).</summary>
    public static void Begin()
    {
        if (sHold is null && GameObjectPool.Assets is BundleAssets assets)
        {
            sHold = assets.Hold();
        }
    }

    /// <summary>
    /// Ends the hold, and with it what only the battles used; the load queue's cache, which the battle and the
    /// screens after it filled, goes too, as it would otherwise keep their assets until the next battle.
    /// </summary>
    public static void End()
    {
        var hold = sHold;
        sHold = null;
        hold?.Dispose();
        App.AppAb.ForgetCaches();
    }
}
