/*
 * Checks the hit point bars above units and towers: when they show, how they flash, how the shield
 * gauge scales and when they go away. Most tests clone one bar from a template in the built view,
 * feed it values and step the world frame by frame, reading alpha and flash phase in between. The
 * removal test instead lets the view create the bars, because the view is what tracks them by unit
 * id and drops them. Visibility is read from the alpha of the graphics, not from whether objects
 * are active.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Battle.Hud.Status;

[Collection(UiCollection.Name)]
public sealed class StatusBarTests : IDisposable
{
    private readonly HudWorld mWorld = new();
    private readonly StatusBarView mView;
    private readonly Transform mTarget = new GameObject("Target").Transform;

    public StatusBarTests() => mView = mWorld.Build<StatusBarView>("battle/hud/status-bars");

    public void Dispose() => mWorld.Dispose();

    /// <summary>
    /// Clones the named template child of the view and initialises it before the first UpdateStatus
    /// gives it hit points. The side follows from the name: a template starting with "friend" makes
    /// an own bar, any other an enemy one. The 3 passed to Init is the level that the level test
    /// reads back.
    /// </summary>
    private StatusBar Bar(string template, bool tower, int hp = 100, int max = 100, bool fly = false)
    {
        var prototype = mView.GameObject.Transform.Children.First(c => c.GameObject.Name == template).GameObject;
        var go = GameObject.Instantiate(prototype, mView.Transform);
        go.SetActive(true);
        var bar = go.GetComponent<StatusBar>()!;
        bar.Init(mView.mCanvasRectTransform, null, mWorld.Camera, mTarget, template.StartsWith("friend", StringComparison.Ordinal), 7, 3,
            Vector3.Zero, 1f, tower, fly, false);
        bar.UpdateStatus(hp, max);
        return bar;
    }

    /// <summary>
    /// Inactive children are included, so a graphic in a switched-off child must have full alpha as
    /// well.
    /// </summary>
    private static bool Showing(StatusBar bar) => bar.GetComponentsInChildren<Graphic>(true).All(g => StatusBar.AlphaOf(g) == 1f);

    [Fact]
    public void A_unit_at_full_hp_stays_hidden_until_hurt_and_then_flashes_white_rising_holding_and_falling()
    {
        var bar = Bar("friendUnit", tower: false);
        bar.mIsVisible = true;
        mWorld.Step(3);
        Assert.True(bar.IsHiding);

        bar.UpdateStatus(60, 100);
        // Phase 1 is rising, 2 holding, 3 falling and 0 no flash. The phase changes inside
        // UpdateStatus, before any frame has run.
        Assert.Equal(1, bar.FlashPhase);
        Assert.Equal((1f, 1f, 1f), (bar.FlashColor.R, bar.FlashColor.G, bar.FlashColor.B));
        mWorld.Step();
        Assert.True(Showing(bar));
        // 0.03 s up at 0.01 s a frame, 0.01 s held, 0.03 s down.
        mWorld.Step(3);
        Assert.Equal(2, bar.FlashPhase);
        mWorld.Step(2);
        Assert.Equal(3, bar.FlashPhase);
        mWorld.Step(4);
        Assert.Equal(0, bar.FlashPhase);
    }

    /// <summary>
    /// A negative red value is no colour but marks the row that expects no flash. Both rows start
    /// at 50 of 100, so 80 is a heal and 120 exceeds the maximum.
    /// </summary>
    [Theory]
    [InlineData(80, 100, 0f, 1f, 0f)]
    [InlineData(120, 100, -1f, -1f, -1f)]
    public void A_heal_flashes_green_and_a_value_above_the_maximum_shows_no_flash(int hp, int max, float r, float g, float b)
    {
        var bar = Bar("friendUnit", tower: false, hp: 50);
        bar.UpdateStatus(hp, max);
        if (r < 0)
        {
            Assert.False(bar.mFlashImage!.Enabled);
            return;
        }
        Assert.Equal((r, g, b), (bar.FlashColor.R, bar.FlashColor.G, bar.FlashColor.B));
        mWorld.Step(3);
        // After 13 frames of 0.01 s a white flash, 0.07 s long in all, would be over; the green
        // one is still holding.
        mWorld.Step(10);
        Assert.Equal(2, bar.FlashPhase);
    }

    [Fact]
    public void A_tower_bar_shows_once_allowed_and_hides_again_when_not()
    {
        // Made while the versus intro plays: no frame shows it, the one it is made in neither.
        var bar = Bar("enemyKing", tower: true, hp: 1000, max: 1000);
        for (var frame = 0; frame < 3; frame++)
        {
            mWorld.Step();
            Assert.True(bar.GetComponentsInChildren<Graphic>(true).All(g => StatusBar.AlphaOf(g) == 0f), $"shown on frame {frame}");
        }
        Assert.True(bar.IsHiding);
        mView.SetVisible(true);
        bar.mIsVisible = true;
        mWorld.Step();
        Assert.True(Showing(bar));
        // Clearing the flag alone has to hide the bar on the next frame, although nothing about
        // its hit points changed.
        bar.mIsVisible = false;
        mWorld.Step();
        Assert.True(bar.IsHiding);
    }

    [Fact]
    public void A_rising_shield_becomes_the_full_gauge_and_a_falling_one_shrinks_against_it()
    {
        var bar = Bar("friendUnit", tower: false);
        bar.mIsVisible = true;
        mWorld.Step(2);
        // At full hit points the bar was hidden; gaining a shield must bring it out at once,
        // without waiting for a frame.
        bar.UpdateShield(40);
        Assert.False(bar.IsHiding);
        mWorld.Step();
        bar.UpdateShield(10);
        Assert.Equal(40, bar.MaxShield);
        // The highest shield so far is the full gauge: 10 of 40 fills 0.25. A later 80 exceeds 40
        // and becomes the new maximum.
        Assert.Equal(0.25f, bar.mShieldImage!.FillAmount, 3);
        bar.UpdateShield(80);
        Assert.Equal(80, bar.MaxShield);
    }

    [Fact]
    public void An_enemy_bar_shows_its_level_from_its_first_frame_while_an_own_bar_keeps_it_hidden()
    {
        var enemy = Bar("enemyUnit", tower: false);
        var own = Bar("friendUnit", tower: false);
        mWorld.Step(3);
        Assert.All(enemy.mLevelObj!.Transform.Children, c => Assert.Equal(1f, StatusBar.AlphaOf(c.GameObject.GetComponent<Graphic>()!)));
        Assert.All(own.mLevelObj!.Transform.Children, c => Assert.Equal(0f, StatusBar.AlphaOf(c.GameObject.GetComponent<Graphic>()!)));
        // The own bar's level is hidden by alpha only; its text is still filled in.
        Assert.Equal("3", own.mLevelText!.Content);
    }

    [Fact]
    public void A_bar_goes_when_its_unit_runs_out_of_hit_points_or_its_figure_is_gone_without_a_reported_death()
    {
        var spent = new GameObject("Spent").AddComponent<Unit>();
        var vanished = new GameObject("Vanished").AddComponent<Unit>();
        var first = mView.CreateUnitStatusViewer(null, mWorld.Camera, false, false, false, spent, 7)!;
        var second = mView.CreateUnitStatusViewer(null, mWorld.Camera, false, false, false, vanished, 8)!;
        mWorld.Step();

        // Two ways to go: unit 7 is reported at zero hit points, while unit 8 gets no report and
        // its object is simply destroyed. The view finds out about both while stepping.
        mView.UpdateHp(7, 0, 100, null);
        EngineObject.Destroy(vanished.GameObject);
        mWorld.Step(2);

        Assert.Empty(mView.Bars);
        Assert.False(first.IsAlive());
        Assert.False(second.IsAlive());
    }

    [Fact]
    public void A_flying_unit_high_on_the_screen_keeps_its_bar_under_the_top_edge()
    {
        var bar = Bar("enemyUnit", tower: false, fly: true);
        mTarget.Position = new Vector3(0, 40, 0);
        mWorld.Step(2);
        var rect = (RectTransform)bar.Transform;
        // The bar is held so that its upper edge meets 375 - 64 = 311; a bar 20 high would stop at
        // 301.
        Assert.Equal(375f - 64f - (rect.Rect.Height / 2f), rect.AnchoredPosition.Y, 1);
    }
}
