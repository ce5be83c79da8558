/*
 * Checks when the battle's start signal reaches its listeners, in a freshly joined battle and in
 * one that is rejoined. Both tests subscribe first, then deliver one frame whose clock already
 * carries the start flag, and step the host. The first listens on the clock itself, the second on
 * the UI model, whose start is held back while the opening runs.
 */
using Quill.Engine;
using Quill.Net;

namespace Quill.Tests.Client.Battle;

[Collection(BattleWorldCollection.Name)]
public sealed class RejoinTests
{
    // A room's battle seen by this device, freshly started or taken up again by a game restarted into it.
    [Theory]
    [InlineData(BattleConnectType.Normal)]
    [InlineData(BattleConnectType.Reconnect)]
    public void The_battles_start_brings_the_hud_in_also_for_a_game_back_in_its_battle(BattleConnectType type)
    {
        using var world = new BattleWorldFixture();
        var watched = BattleLauncher.Game.Current!;
        // Reuses the setup and tables of the fixture's own launch and changes how the battle is
        // connected. It is handed over before the root is added, since the root reads its
        // connection type from it.
        BattleLauncher.Game.Hand(new BattleLaunch { Setup = watched.Setup, Tables = watched.Tables, LudoServer = false, ConnectType = type, PlayerId = 1 });
        var root = new GameObject("Battle").AddComponent<Quill.Net.View>();
        world.Host.Step();
        Assert.Equal(type, root.ConnectType);
        var client = world.NewClient();
        var starts = new List<bool>();
        // The clock comes into being with the first frame that names it, so the listener is
        // attached from the creation event, which has to be subscribed before that frame.
        client.onCreateTimeLimit += (clock, _) => clock.onStartBattle += starts.Add;

        var started = new TimeLimitSv.SyncData { mUid = 3, mType = ObjectType.TimeLimit, mTime = 150, mPermanentFlag = Flag.On(0, TimeLimitSv.FLAG_PERMANENT_START_BATTLE) };
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(0.2f, started), false);
        world.Host.Step(90);

        // Exactly one signal is expected; a repeated start would make the list longer.
        Assert.Equal([true], starts);
    }

    // A game back in its battle brings the HUD in only once the opening is over, even though the clock had long started.
    [Fact]
    public void A_rejoined_battle_holds_the_huds_start_until_the_opening_is_over()
    {
        using var world = new BattleWorldFixture();
        var client = world.NewClient();
        var grid = new GridModel();
        grid.Initialize(0);
        var model = new UIModel(null, null, null, null, client, null, grid);
        var starts = new List<bool>();
        model.onStartBattle += starts.Add;
        var opening = true;
        // The observer gets a function and not a value, so changing the local variable later is
        // enough to tell it that the opening has ended.
        new BattleObserver(client).WatchReconnect(model, () => opening);

        var started = new TimeLimitSv.SyncData { mUid = 3, mType = ObjectType.TimeLimit, mTime = 150, mPermanentFlag = Flag.On(0, TimeLimitSv.FLAG_PERMANENT_START_BATTLE) };
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(0.2f, started), false);
        world.Host.Step(90);
        // The clock has been running for ninety steps, and still nothing may have been signalled.
        Assert.Empty(starts);

        opening = false;
        world.Host.Step(2);

        Assert.Equal([true], starts);
        // The hold has to be released along with the signal.
        Assert.False(model.HoldsBattleStart);
    }
}
