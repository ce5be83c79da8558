/*
 * Checks the model between the battle HUD and the network client: card selection, ink held back
 * for deploys, the hook events and teardown. The constructor subscribes listeners that write card
 * events to mHeard and the latest ink to mLastInk, and tests compare those with what they did. Ink
 * and refusals arrive as encoded player records through the client, so they pass through the
 * player's mirror before the model hears of them. Record times must rise within a test, as
 * playback follows them.
 */
using System.Numerics;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;

namespace Quill.Tests.Client.Battle.Hud;

[Collection(BattleWorldCollection.Name)]
public sealed class UIModelTests : IDisposable
{
    /// <summary>
    /// The fixture gets a player prefab because the first record with a new uid makes the client
    /// create a Player mirror from it.
    /// </summary>
    private readonly BattleWorldFixture mWorld = new(("player.yaml", "path: Prefabs/QuillNet/Player\nQuill.Net.Player: {}\n"));
    private readonly Quill.Net.Client mClient;
    private readonly UIModel mModel;
    private readonly List<string> mHeard = [];
    /// <summary>
    /// Minus one stands for no ink reported yet, as reported ink does not go below zero.
    /// </summary>
    private float mLastInk = -1f;

    public UIModelTests()
    {
        mClient = mWorld.NewClient();
        var grid = new GridModel();
        grid.Initialize(0);
        mModel = new UIModel(null, null, null, null, mClient, null, grid);
        mModel.onSelectedCard += c => mHeard.Add($"select {c.SlotIndex}");
        mModel.onSwitchedCard += (c, p) => mHeard.Add($"switch {c.SlotIndex} from {p.SlotIndex}");
        mModel.onUnSelectedCard += c => mHeard.Add($"unselect {c.SlotIndex}");
        mModel.onBeginDragHandCard += (f, p, c) => mHeard.Add($"begin {c.SlotIndex}");
        mModel.onUpdateInk += (pid, max, value) => mLastInk = value;
    }

    public void Dispose() => mWorld.Dispose();

    private static HandCardUI Card(int slot, int id, int cost)
    {
        var card = new GameObject("card" + slot, new RectTransform()).AddComponent<HandCardUI>();
        card.SlotIndex = slot;
        card.CardData = new CardBase { id = id, cost = cost };
        return card;
    }

    // Feeds side 0's player record with the ink and lets the mirror show it.
    private void Ink(float ink, float at)
    {
        // Ink travels as a fraction of MAX_INK, so the amount is divided here.
        var record = new PlayerSv.SyncData { mUid = 3, mType = ObjectType.Player, mPid = 0, mRealTime = new GameTime16bit(at), mInk = new sfloat16bit(ink / PlayerSv.MAX_INK) };
        mClient.OnBinaryMessageRecv(BattleWorldFixture.Frame(at, record), false);
        // The mirror plays records back with a delay; a second of running lets it reach this one.
        mWorld.Host.RunFor(1.0);
    }

    [Fact]
    public void A_click_selects_switches_and_unselects_and_a_drag_never_unselects()
    {
        var a = Card(0, 3, 3);
        var b = Card(1, 4, 4);

        // The first click selects a, the click on b switches, and dragging b begins without
        // unselecting it. Clicking b again unselects it, and the two null calls add nothing to the
        // list.
        mModel.ClickCard(0, a);
        mModel.ClickCard(0, b);
        mModel.BeginDragCard(0, Vector2.Zero, b);
        mModel.ClickCard(0, b);
        mModel.ClickCard(0, null);
        mModel.BeginDragCard(0, Vector2.Zero, null);

        Assert.Equal(["select 0", "switch 1 from 0", "begin 1", "unselect 1"], mHeard);
        Assert.Null(mModel.SelectingCard);
    }

    [Fact]
    public void Ink_sent_for_a_deploy_is_held_once_per_card_never_below_zero_and_freed_by_an_own_refusal()
    {
        var rejects = new List<int>();
        mModel.onRejectDeploy += (pid, slot, id) => rejects.Add(pid);
        Ink(6f, 0.2f);
        Assert.Equal(6f, mLastInk, 2);

        // Both cards have id 3 and cost 4, and held ink is keyed by card id, so 4 is held once: 6
        // - 4 leaves 2, not 6 - 8.
        mModel.TryDeploy(40, 0, Vector3.Zero, Card(0, 3, 4));
        mModel.TryDeploy(41, 0, Vector3.Zero, Card(1, 3, 4));
        Ink(6f, 1.2f);
        Assert.Equal(2f, mLastInk, 2);
        Assert.Equal(4, mModel.RequestedInk[3]);

        // A second id adds 5, making 9 held against 6 ink; the shown value stops at 0 instead of
        // -3.
        mModel.TryDeploy(42, 0, Vector3.Zero, Card(2, 9, 5));
        Ink(6f, 2.2f);
        Assert.Equal(0f, mLastInk);

        // The opponent's refusal names card 9 too. It must reach the listeners but leave the held
        // ink alone, since that belongs to the own side.
        var opponent = new PlayerSv.SyncData { mUid = 4, mType = ObjectType.Player, mPid = 1, mRealTime = new GameTime16bit(3.2f), mFlag = 1 << (int)PlayerSv.Flag.RejectDeploy };
        opponent.mSlotCardIds[0] = 9;
        mClient.OnBinaryMessageRecv(BattleWorldFixture.Frame(3.2f, opponent), false);
        mWorld.Host.RunFor(1.0);
        Assert.Equal([1], rejects);
        Assert.Equal(2, mModel.RequestedInk.Count);

        // The refused card is found through the slot: index 2 holds id 9, so the entry for 9 is
        // freed and the one for 3 stays.
        var own = new PlayerSv.SyncData { mUid = 3, mType = ObjectType.Player, mPid = 0, mRealTime = new GameTime16bit(3.4f), mInk = new sfloat16bit(0.6f), mFlag = 1 << (int)PlayerSv.Flag.RejectDeploy, mRejectSlotIndex = 2 };
        own.mSlotCardIds[2] = 9;
        mClient.OnBinaryMessageRecv(BattleWorldFixture.Frame(3.4f, own), false);
        mWorld.Host.RunFor(1.0);
        Assert.Equal([1, 0], rejects);
        Assert.False(mModel.RequestedInk.ContainsKey(9));

        // A newly made card with id 3 is enough to release the entry, because the id counts and
        // not the object.
        mModel.ResetDeploy(Card(0, 3, 4));
        Assert.Empty(mModel.RequestedInk);
    }

    [Fact]
    public void The_hooks_raise_only_what_they_name_and_a_skill_of_no_unit_still_goes_out()
    {
        var raised = new List<string>();
        mModel.onShowInkHighlight += () => raised.Add("ink");
        mModel.onRequestSpecialSkill += o => raised.Add($"ultra {o is null}");
        mModel.onPressSpecialSkill += o => raised.Add("press");
        mModel.onShowDeployHighlight += (id, duration, pos) => raised.Add($"highlight {id} {duration}");

        // Only one of these two highlight numbers raises the ink event, and the press of a skill
        // without a unit raises nothing. The click still goes out, with null for the unit.
        mModel.ShowTutorialHighlight(2);
        mModel.ShowTutorialHighlight(1);
        mModel.PressSpecialSkill(0);
        mModel.ClickSpecialSkill(0);
        mModel.ShowDeployHighlight(5, Vector3.One);

        Assert.Equal(["ink", "ultra True", "highlight 5 0"], raised);
    }

    [Fact]
    public void Teardown_drops_every_listener()
    {
        // After teardown the click finds no listeners, so mHeard stays empty, and the model has
        // let go of its client.
        mModel.OnDestroy();
        mModel.ClickCard(0, Card(0, 3, 3));
        Assert.Empty(mHeard);
        Assert.Null(mModel.Client);
    }
}
