/*
 * Drives a HandCardUI with simulated pointer input and checks which events it raises, in which
 * order, and where the card ends up. The constructor puts the card in a slot on the canvas and
 * writes every event into one list, so a test can compare a whole gesture at once. Time-dependent
 * behaviour, the hold and the deploy timeout, is reached by running the host for a number of
 * seconds.
 */
using System.Numerics;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Tests.Client.Ui;
using Quill.Tests.Engine.Ui;

namespace Quill.Tests.Client.Battle.Hud;

[Collection(UiCollection.Name)]
public sealed class HandCardUITests : IDisposable
{
    private readonly UiFixture mUi = new();
    /// <summary>
    /// Events in the order they were raised, each with its finger id; an end of drag also carries
    /// the x where the finger was released.
    /// </summary>
    private readonly List<string> mHeard = [];
    private readonly HandCardUI mCard;
    private readonly RectTransform mRect;

    public HandCardUITests()
    {
        // The slot's corner at (300, 20) is the origin of the card's anchored positions, and (360,
        // 100) is its middle, where the tests press.
        var slot = mUi.Box("slot", x: 300, y: 20, w: 120, h: 160);
        var card = mUi.Box("card", slot.Transform, 0, 0, 120, 160);
        mUi.Hit(card);
        mCard = card.AddComponent<HandCardUI>();
        mCard.mCanvas = mUi.Canvas;
        mRect = (RectTransform)card.Transform;
        mCard.onPress += (f, c) => mHeard.Add($"press {f}");
        mCard.onHold += (f, c) => mHeard.Add($"hold {f}");
        mCard.onClick += (f, c) => mHeard.Add($"click {f}");
        mCard.onBeginDrag += (f, p, c) => mHeard.Add($"begin {f}");
        mCard.onDrag += (f, p, c) => mHeard.Add("drag");
        mCard.onEndDrag += (f, p, c) => mHeard.Add($"end {f} {p.X}");
        mUi.Step();
    }

    public void Dispose() => mUi.Dispose();

    [Fact]
    public void A_finger_that_rests_holds_after_a_second_and_its_release_clicks()
    {
        mUi.Move(360, 100);
        mUi.Down(360, 100);
        Assert.Equal(["press 0"], mHeard);
        mUi.Host.RunFor(0.5);
        Assert.DoesNotContain("hold 0", mHeard);
        // Brings the rest to 1.2 seconds in all, past the one-second limit that the first half
        // second had not reached.
        mUi.Host.RunFor(0.7);
        // The release is a few pixels off the press, too little to become a drag, so it still
        // clicks even after a hold.
        mUi.Up(362, 101);
        Assert.Equal(["press 0", "hold 0", "click 0"], mHeard);
        Assert.Equal(-1, mCard.mFingerID);
    }

    [Fact]
    public void A_finger_that_moves_drags_and_its_release_ends_the_drag_without_a_click()
    {
        mUi.Drag(new Vector2(360, 100), new Vector2(500, 420));
        Assert.Equal("press 0", mHeard[0]);
        Assert.Equal("begin 0", mHeard[1]);
        Assert.Contains("drag", mHeard);
        Assert.Equal("end 0 500", mHeard[^1]);
        Assert.DoesNotContain(mHeard, h => h.StartsWith("click", StringComparison.Ordinal));
    }

    [Fact]
    public void A_drag_that_ends_on_a_blocked_card_puts_it_back_and_the_hand_works_again()
    {
        mUi.Move(360, 100);
        mUi.Down(360, 100);
        mUi.Move(420, 300);
        mUi.Move(450, 400);
        // The listeners here only log, so the test moves the card itself; otherwise it would never
        // leave its slot and the return could not be seen.
        mCard.UpdatePosition(0, new Vector2(450, 400));
        Assert.NotEqual(Vector2.Zero, mRect.AnchoredPosition);
        // Passing true blocks the card, the reverse of what the method's name suggests.
        mCard.SetIntractable(true);
        mUi.Up(450, 400);
        Assert.DoesNotContain(mHeard, h => h.StartsWith("end", StringComparison.Ordinal));
        Assert.Equal(Vector2.Zero, mRect.AnchoredPosition);
        Assert.Equal(HandCardUI.UNSELECTED_SCALE, mCard.Transform.LocalScale);

        mCard.SetIntractable(false);
        mHeard.Clear();
        mUi.Click(360, 100);
        // The full list shows that the broken-off drag left no finger behind that would swallow
        // the next press.
        Assert.Equal(["press 0", "click 0"], mHeard);
    }

    [Fact]
    public void A_blocked_card_takes_no_press_and_a_forbidden_drag_reports_nothing()
    {
        mCard.SetIntractable(true);
        mUi.Click(360, 100);
        Assert.Empty(mHeard);

        mCard.SetIntractable(false);
        mCard.SetFobidDrag(true);
        mUi.Drag(new Vector2(360, 100), new Vector2(500, 420));
        // With dragging forbidden the press is still reported, but the movement neither begins a
        // drag nor turns into a click.
        Assert.Equal(["press 0"], mHeard);
    }

    [Fact]
    public void A_pending_deploy_hides_the_card_and_counts_as_failed_after_two_seconds()
    {
        mCard.RequestedDeploy();
        Assert.False(mCard.GameObject.ActiveSelf);
        Assert.False(mCard.IsDeployFailed);
        // The card's object is inactive during the wait, and the timeout must still pass: 1.5
        // seconds is too early, 2.2 is late enough.
        mUi.Host.RunFor(1.5);
        Assert.False(mCard.IsDeployFailed);
        mUi.Host.RunFor(0.7);
        Assert.True(mCard.IsDeployFailed);
        mCard.Reset();
        Assert.True(mCard.GameObject.ActiveSelf);
        Assert.False(mCard.IsRequested);
        Assert.False(mCard.IsDeployFailed);
    }

    /// <summary>
    /// The scale grows evenly from 0 at height 4.6 to 1.2 at -51.4 and is clamped beyond both. At
    /// -23.4, halfway through the 56 units, it is 0.6.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(4.6f, 0f)]
    [InlineData(-23.4f, 0.6f)]
    [InlineData(-51.4f, 1.2f)]
    [InlineData(-200f, 1.2f)]
    public void A_dragged_card_shrinks_away_near_the_top_of_the_hand(float height, float scale)
    {
        var s = HandCardUI.DragScale(height);
        Assert.Equal(scale, s.X, 4);
        Assert.Equal(scale, s.Y, 4);
        Assert.Equal(1f, s.Z);
    }

    [Fact]
    public void The_dragged_card_follows_the_finger_in_its_slot()
    {
        mCard.UpdatePosition(0, new Vector2(310, 25));
        // The finger's position less the slot's corner: 310 - 300 = 10 and 25 - 20 = 5.
        Assert.Equal(new Vector2(10, 5), mRect.AnchoredPosition);
        Assert.Equal(0f, mCard.Transform.LocalScale.X);
    }
}
