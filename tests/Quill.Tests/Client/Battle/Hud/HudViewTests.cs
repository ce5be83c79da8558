/*
 * Tests the parts of the battle HUD that follow ink and tower state: the deploy reservation, the
 * ink gauge, the grid overlay, the shade on a card and the deploy panel. Each view is assembled by
 * hand from bare objects, fed values through its update methods and read back through its images,
 * texts or active children. Only the reservation goes through the shared UIModel, whose deploy
 * requests are collected in mSent.
 */
using System.Numerics;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using QUILL.Server.Define;

namespace Quill.Tests.Client.Battle.Hud;

[Collection(BattleWorldCollection.Name)]
public sealed class HudViewTests : IDisposable
{
    private readonly BattleWorldFixture mWorld = new();
    private readonly UIModel mModel;
    private readonly List<string> mSent = [];

    public HudViewTests()
    {
        var grid = new GridModel();
        grid.Initialize(0);
        // The collaborators these tests do not reach are null; the model gets just a client and a
        // grid initialized for side 0.
        mModel = new UIModel(null, null, null, null, mWorld.NewClient(), null, grid);
        mModel.onTryDeploy += (_, _, card) => mSent.Add($"deploy {card.CardData!.id}");
    }

    public void Dispose() => mWorld.Dispose();

    /// <summary>
    /// A card with only the data that the HUD reads here; its fill image is left for the test that
    /// needs one.
    /// </summary>
    private static HandCardUI Card(int id, int cost, int obj = (int)BattleDef.CardObjectType.Unit)
    {
        var card = new GameObject("card", new RectTransform()).AddComponent<HandCardUI>();
        card.CardData = new CardBase { id = id, cost = cost, obj_type = obj };
        return card;
    }

    [Fact]
    public void A_reserved_card_goes_out_only_when_the_spendable_ink_covers_it_and_is_dropped_when_it_is_gone()
    {
        var reservation = new DeployReservation(mModel);
        reservation.Reserve(40, 0, Vector3.One, Card(3, 5));

        // The ink must reach the full cost of 5: 4.9 keeps the reservation waiting, and exactly 5
        // sends it and clears it.
        reservation.OnUpdateInk(4.9f);
        Assert.Empty(mSent);
        Assert.True(reservation.HasReserved);
        reservation.OnUpdateInk(5f);
        Assert.Equal(["deploy 3"], mSent);
        Assert.False(reservation.HasReserved);

        var gone = Card(4, 2);
        reservation.Reserve(41, 0, Vector3.One, gone);
        // Destroyed at once, without waiting for a frame, so the next ink update meets a
        // reservation whose card is gone. Ink of 9 would easily pay its cost of 2, so only the
        // missing card can stop it.
        EngineObject.DestroyImmediate(gone.GameObject);
        reservation.OnUpdateInk(9f);
        Assert.False(reservation.HasReserved);
        Assert.Equal(["deploy 3"], mSent);
    }

    /// <summary>
    /// The third row drains the gauge: going from 6.2 to 1.5 must empty the cells above the second
    /// and leave that one half full.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, 0f)]
    [InlineData(0f, 3.4f, 3, 0.4f)]
    [InlineData(6.2f, 1.5f, 1, 0.5f)]
    [InlineData(0f, 10f, 10, 0f)]
    public void The_gauge_fills_whole_cells_and_shows_the_charging_one_half_transparent(float from, float to, int full, float charging)
    {
        var go = new GameObject("gauge", new RectTransform());
        var gauge = go.AddComponent<InkGauge>();
        for (var i = 0; i < 10; i++)
        {
            var cell = new GameObject("cell" + i, new RectTransform()).AddComponent<Image>();
            cell.Transform.SetParent(go.Transform, false);
            gauge._gridImages.Add(cell);
        }
        // The first update sets the starting level, so the second one is tested as a change from
        // it, up or down.
        gauge.OnUpdate(10f, from);
        gauge.OnUpdate(10f, to);

        for (var i = 0; i < 10; i++)
        {
            // Ink of 3.4 fills cells 0 to 2, puts 0.4 into cell 3 and leaves the rest empty.
            var expected = i < full ? 1f : i == full ? charging : 0f;
            Assert.Equal(expected, gauge._gridImages[i].FillAmount, 3);
        }
        Assert.Equal(full, gauge._prevNum);
        // A full gauge has no charging cell, and index 10 would lie past the last image.
        if (full < 10)
        {
            Assert.Equal(0.5f, gauge._gridImages[full].Color.A, 3);
        }
    }

    [Fact]
    public void The_grid_shows_the_own_half_and_opens_the_area_of_a_fallen_tower()
    {
        var go = new GameObject("grid");
        var view = go.AddComponent<GridView>();
        GameObject Part(string name)
        {
            var part = new GameObject(name);
            part.Transform.SetParent(go.Transform, false);
            return part;
        }
        view.mRightGrid = Part("right");
        view.mTopGrid = Part("top");
        view.mBottomGrid = Part("bottom");
        view.mAllGridMagic = Part("magic");
        view.mAllGridUnit = Part("unit");
        view.mRightCenterLine = Part("rightLine");
        view.mLeftCenterLine = Part("leftLine");
        view.mLeftCenterLineHalf = Part("half");
        for (var i = 0; i < 6; i++)
        {
            view.mChangeGrids[i] = Part(((GridView.CHANGE_TYPE)i).ToString());
        }
        // New objects start active, so everything is hidden first to give the expected lists a
        // clean start.
        view.Hide();
        view.InitMaskFlag(1, GridModel.TowerType.Top, true);
        view.InitMaskFlag(1, GridModel.TowerType.Bottom, true);
        // Names come in child order, which is the order of the Part calls above; moving one of
        // those changes the expected strings.
        string Shown() => string.Join(",", go.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name));

        view.Show(GameDef.PlaceType.Mine);
        Assert.Equal("right,rightLine", Shown());
        // Opening an area while the grid is showing adds the matching change part at once, without
        // another Show.
        view.SetMaskFlag(0, GridModel.TowerType.Top, false);
        Assert.Equal("right,rightLine,r_00", Shown());
        view.Show(GameDef.PlaceType.AllMagic);
        Assert.Equal("magic,rightLine,leftLine", Shown());
        view.Hide();
        view.SetMaskFlag(0, GridModel.TowerType.Bottom, false);
        // The change part appears even though the grid itself is hidden.
        Assert.Equal("l_02", Shown());
        view.Show(GameDef.PlaceType.Mine);
        // A new Show replaces the change parts with the lasting top and bottom areas, and the half
        // line joins the right one.
        Assert.Equal("right,top,bottom,rightLine,half", Shown());
    }

    /// <summary>
    /// The shade is one minus ink over cost: 1 of 4 leaves 0.75. In the last row the ink is ample,
    /// but the delay keeps the card fully shaded and not deployable.
    /// </summary>
    [Theory]
    [InlineData(4, 1f, 0, 0.75f)]
    [InlineData(4, 4f, 0, 0f)]
    [InlineData(4, 9f, 3, 1f)]
    public void A_card_shades_the_share_of_its_cost_the_ink_does_not_reach(int cost, float ink, int delay, float fill)
    {
        var card = Card(3, cost);
        card.mFillImage = new GameObject("fill", new RectTransform()).AddComponent<Image>();
        card.mDelay = delay;
        card.UpdateInk(10f, ink);
        Assert.Equal(fill, card.mFillImage.FillAmount, 3);
        Assert.Equal(fill == 0f, card.mCanDeploy);
    }

    [Fact]
    public void The_deploy_panel_counts_the_ink_up_to_the_cost_and_fades_when_it_is_there()
    {
        var go = new GameObject("panel", new RectTransform());
        var panel = go.AddComponent<DeployInfo>();
        panel.mInkText = new GameObject("ink", new RectTransform()).AddComponent<Text>();
        panel.mInkText.Transform.SetParent(go.Transform, false);
        mWorld.Host.Step();
        panel.SetUp("Hood", 5, 5, 2);
        panel.Show();
        panel.UpdateView();
        Assert.Equal("2/5", panel.mInkText.Content);
        // Still short of the cost, so the count follows the ink and the panel flashes without
        // fading.
        panel.UpdateInk(3);
        Assert.Equal("3/5", panel.mInkText.Content);
        Assert.True(panel.mIsFlash);
        Assert.False(panel.mIsFade);
        panel.UpdateInk(5);
        Assert.True(panel.mIsFade);
        panel.UpdateInk(6);
        // The count stops at the cost and does not become 6/5.
        Assert.Equal("5/5", panel.mInkText.Content);
    }
}
