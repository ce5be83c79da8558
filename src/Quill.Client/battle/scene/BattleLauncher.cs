using App;
using Quill.Engine;
using QUILL.Server.Define;
using SceneManager = DAXFW.Scene.Manager;
using SettingType = Quill.Scenes.SettingDialog.View.Result.Type;

namespace Quill.Net;

/// <summary>
/// The one way into the battle scene. Whoever starts a battle of any kind (ranked, computer, training, event,
/// quest, tutorial, private room, guild match, replay) makes a <see cref="BattleLaunch"/> that carries all the
/// battle needs (tables, set-up, deck, kind, script) and hands it here; the scene root takes it when it starts and
/// keeps it (<see cref="View.Launch"/>). A game has one launcher, so that two games in one process stay apart.
/// </summary>
public sealed class BattleLauncher
{
    public const string BattleScene = "QuillNet";
    public const string ReplayScene = "QuillReplay";

    // Where a battle ended without a result screen goes: back to home, as from a battle.
    private const string HomeScene = "Home2";

    // The battle that a screen launched and that comes back to home when no result screen follows it.
    private BattleLaunch? mReturnsHome;
    private bool mReturnHooked;

    /// <summary>The launcher of the game that <paramref name="runtime"/> runs.</summary>
    public static BattleLauncher Of(Runtime runtime) => runtime.GetSystem(_ => new BattleLauncher());

    /// <summary>The launcher of the running game.</summary>
    public static BattleLauncher Game => Of(Runtime.Current);

    /// <summary>The battle handed last in the running game, or none (also when no game runs).</summary>
    public static BattleLaunch? Running => Runtime.CurrentOrNull is { } game ? Of(game).Current : null;

    /// <summary>
    /// The battle handed last: about to start, running, or after its end the one that ended, until the next is
    /// handed or it is forgotten. The scene root takes it when it starts; the result screen reads its outcome.
    /// </summary>
    public BattleLaunch? Current { get; private set; }

    /// <summary>The scene a battle of the setting's kind is played in: a replay's own, or the battle's.</summary>
    public static string SceneOf(SettingType type) => type == SettingType.Replay ? ReplayScene : BattleScene;

    /// <summary>Hands the next battle to the scene, which the caller then opens; none leaves the scene without a battle.</summary>
    public void Hand(BattleLaunch? launch) => Current = launch;

    /// <summary>
    /// Leaves the screens for a battle that this device runs for the player alone (a training, a quest, a
    /// developers' battle): the session forgets any matched battle, <paramref name="make"/> makes the battle from
    /// it, and <paramref name="leaving"/> runs just before the scene changes. False, staying, when no battle comes of it.
    /// </summary>
    public bool LaunchOwn(Func<BattleContext, BattleLaunch?> make, Action? leaving = null)
    {
        var context = BattleContext.instance;
        context.CurrentBattleConnectType = BattleConnectType.None;
        context.mPlayerId = 0;
        context.mBattleData = null;
        // Such a battle reports its own result, not a ranked battle's end.
        context.IsVsCpu = false;
        if (make(context) is not { } battle)
        {
            return false;
        }
        Hand(battle);
        leaving?.Invoke();
        Launch(true, BattleContext.PvpFrom.Invalid);
        return true;
    }

    /// <summary>
    /// Leaves the screens for the battle handed last: the battle's stage goes up, the tutorial lets go of home, the
    /// home's voices, effects and loaded assets go, the session notes where the battle came from, and the scene of
    /// the session's battle setting opens (a replay's own or the battle's) with no transition of its own.
    /// </summary>
    public void Launch(bool needRemoveVoiceQueues = true, BattleContext.PvpFrom pvpFrom = BattleContext.PvpFrom.Invalid)
    {
        var context = BattleContext.instance;
        StageManager.instance?.loadStageSet(StageManager.TypeSet.Battle, null, false);
        UIEffectManager.instance?.SwitchStarDustEffect(false);
        Tutorial.instance.changeScene(true);
        UIEffectManager.instance?.Clear();
        if (needRemoveVoiceQueues)
        {
            AppSound.instance?.removeAllVoiceCueSheet();
        }
        context.LastPvpFrom = pvpFrom;
        // The battle starts with the home screen's memory freed: nothing queued, playing, cached or kept stays.
        var queue = AppAb.instance;
        queue.cancel(null);
        queue.unloadScene(null);
        queue.clearCache(null, false);
        queue.clearAsset(null);
        queue.UnloadUnusedAssets();
        if (context.LastPvpType == GameDef.PvpType.Rank)
        {
            context.IsTodaysFirstPvp();
        }
        SceneManager.SetDefaultTransition(null);
        HookReturn();
        mReturnsHome = Current;
        SceneManager.ChangeScene(SceneOf(context.mSettingResult.mType));
    }

    // A battle whose scene has no result screen to go to comes straight back to home. The launcher listens only
    // while a battle it launched runs, so that a game that has gone leaves nothing behind on the scene's event.
    private void HookReturn()
    {
        if (mReturnHooked)
        {
            return;
        }
        mReturnHooked = true;
        View.Leave += OnLeave;
    }

    private void OnLeave(View view, BattleLaunch launch)
    {
        // Only the battle that was launched here comes back; other hosts of the battle scene go their way.
        if (launch is null || !ReferenceEquals(launch, mReturnsHome))
        {
            return;
        }
        mReturnsHome = null;
        mReturnHooked = false;
        View.Leave -= OnLeave;
        // A replay has no result screen: it ends at home, where it was started from, and is done with, so that a
        // later hand-over without a battle of its own does not play it again.
        if (launch.ConnectType != BattleConnectType.Replay && view.GameObject.Runtime.Scenes.Knows("Result"))
        {
            return;
        }
        if (ReferenceEquals(Current, launch))
        {
            Forget();
        }
        SceneManager.ChangeScene(HomeScene, new Dictionary<Scenes.Home.View.ChangeSceneCmd, object?> { [Scenes.Home.View.ChangeSceneCmd.FromBattle] = null });
    }

    /// <summary>Forgets the last battle, so that nothing after it reads it as the current one.</summary>
    public void Forget() => Current = null;
}
