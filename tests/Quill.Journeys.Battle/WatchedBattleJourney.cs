using Quill.Engine.Assets;

namespace Quill.Journeys.Battle;

/// <summary>
/// A developer watches two CPU sides play a whole battle in the battle scene: from the versus intro to the result,
/// without a logged error or a missing asset, and at the end what the screen shows agrees with the simulation.
/// </summary>
[Collection(GameCollection.Name)]
public class WatchedBattleJourney
{
    [Theory]
    [InlineData(11)]
    public void A_cpu_battle_is_watched_to_its_end(int seed)
    {
        using var journey = new Journey("a watched CPU battle") { Patience = 600 };
        BattleContent.Attach(journey.Runtime);
        var launch = WatchedBattle.Cpu(BattleContent.Tables, seed);
        WatchedBattle.Open(journey.Runtime, launch);
        var view = View.instance!;

        // A window's first frames may take longer than the intro's own clock, so the picture waits for the ribbons.
        journey.Until("the versus ribbons are in", () => view.mBattleStartView!.mAnim_rootAnim!.GetCurrentStateInfo(0) is var state
                && state.IsName("battlestart_userinfor_entry") && state.NormalizedTime >= 0.5f)
            .Picture("intro")
            .Check("the intro names both sides as the session does, the opponent as the battle's panel does", () =>
                view.mBattleStartView!.mTxt_name!.Content == BattleContext.instance.BattleEnemyName
                && view.mBattleStartView.mTxt_name1!.Content == BattleContext.instance.BattleUserName)
            .Until("the battle starts", () => view.isBattle())
            .Until("units are on the field", () => Client(view, 0).GetUnitObjects().Count >= 4).Picture("busy")
            .Until("the six towers show their hit points", () => Hud().mStatusBarView?.Bars.Count >= 6)
            .Check("no opponent's plate shows, for there is no opponent to name", () => Hud().mEnemyInformationView!.mCanvasGroup!.Alpha == 0f)
            .Until("a tower falls", () => Client(view, 0).Objects.Values.OfType<Tower>().Count() < 6 || launch.End is not null).Wait(0.6).Picture("tower-falls")
            .Until("the battle is decided", () => launch.End is not null)
            .Until("the result has been shown", () => view.CurrentMode == View.Mode.End).Picture("end");
        journey.End();

        // Nobody holds the hand in a watched battle.
        Assert.False(Hud().mHandView!.GameObject.ActiveInHierarchy);
        Assert.False(Hud().mNormalSkillView!.GameObject.ActiveInHierarchy);
        MirrorsAgree(view, launch);
    }

    // A unit kind or effect whose template is missing would only show as a logged error once a battle happens to
    // use it, so every name the battle view builds from the tables is looked up in the content here.
    [Fact]
    public void The_content_holds_every_model_and_effect_the_battle_asks_for()
    {
        var assets = BattleContent.Assets();
        var missing = BattleContent.ModelNames().Concat(BattleContent.EffectNames())
            .Where(name => assets.Find(AssetKind.Template, name) is null)
            .ToList();
        Assert.Empty(missing);
    }

    private static Client Client(View view, int i) => view.mClient[i]!;

    private static BattleUI Hud() => GameObject.Find("Hud")!.GetComponent<BattleUI>()!;

    // Once the battle has settled, each side's view shows what the simulation holds: the same winner, the same
    // standing towers with their hit points, and no unit the simulation no longer has. Once a side's main tower has
    // fallen, the view with the battle's HUD brings that side's other towers down on screen, while the simulation
    // leaves them standing: such a view shows none of that side's towers.
    internal static void MirrorsAgree(View view, BattleLaunch launch)
    {
        var host = view.mServer!.ServerCommon!;
        Assert.Equal(launch.End!.Winner, launch.WinPid);
        var standing = host.GetObjects(ObjectType.Tower).Where(t => !t.mSyncData.isDestroy()).Cast<TowerSv>().ToList();
        var collapsed = Enumerable.Range(0, 2).Where(pid => !standing.Any(t => t.Pid == pid && t.Data.mTowerType == (byte)TowerSv.Type.Main)).ToHashSet();
        foreach (var client in view.mClient)
        {
            var shown = client!.Objects.Values.OfType<Tower>().Where(t => !t.IsFallen).ToList();
            var towers = standing.Where(t => !collapsed.Contains(t.Pid) || shown.Any(s => s.SyncData.mPid == t.Pid)).ToList();
            Assert.True(towers.Count == shown.Count, $"client {client.ClientId}: simulation {string.Join(", ", towers.Select(t => $"{t.Uid}:{t.Data.mHp}"))}; shown {string.Join(", ", shown.Select(t => $"{t.SyncData.mUid}:{t.ShownHp}"))}; all shown {string.Join(", ", client.Objects.Values.OfType<Tower>().Select(t => $"{t.SyncData.mUid}:{t.ShownHp}:{t.IsFallen}"))}");
            foreach (var tower in towers)
            {
                var mirror = (Tower)client.getObject(tower.Uid)!;
                Assert.Equal(tower.Data.mHp, mirror.ShownHp);
            }
            var units = host.GetObjects(ObjectType.Unit).Where(u => !u.mSyncData.isDestroy()).Select(u => (int)u.Uid).ToHashSet();
            foreach (var unit in client.GetUnitObjects().Where(u => !u.IsDied))
            {
                Assert.Contains(unit.SyncData.mUid, units);
            }
        }
    }
}
