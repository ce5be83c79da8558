/*
 * Drives a stamp window built from its layout inside a small HUD world and checks which parts
 * show, whether the window is open and whether the rest of the UI stays locked. The constructor
 * builds the window and steps once, so a test starts from a window that has had one frame. Tests
 * then call the window's click, show and battle hooks directly, and advance the world where a
 * result needs time. Side 0 appears on the right and side 1 on the left; in the side object
 * arrays, index 0 is the comment and index 1 the stamp.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Tests.Client.Ui;
using SettingType = Quill.Scenes.SettingDialog.View.Result.Type;

namespace Quill.Tests.Client.Battle.Hud.Status;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because
/// StampWindow.Instance and BattleContext.instance are shared static state.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class StampWindowTests : IDisposable
{
    private readonly HudWorld mWorld = new(0.1);
    private readonly StampWindow mWindow;

    public StampWindowTests()
    {
        mWindow = mWorld.Build<StampWindow>("battle/hud/stamp-window");
        mWorld.Step();
    }

    public void Dispose() => mWorld.Dispose();

    /// <summary>
    /// Numbers 1, 2 and 5 are used as real stamps elsewhere in this class, so the rows cover zero,
    /// a number just outside that span, a negative and the largest int.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-3)]
    [InlineData(int.MaxValue)]
    public void A_stamp_number_that_names_no_stamp_is_ignored(int no)
    {
        mWindow.Show(1, (int)BattleUI.EmotionType.Stamp, no);
        mWindow.Show(1, (int)BattleUI.EmotionType.Comment, no);
        Assert.Equal(0, mWindow.mLeftSideStampPos!.ChildCount);
        Assert.False(mWindow.mLeftSideStampObj[1]!.ActiveSelf);
    }

    [Fact]
    public void A_stamp_received_for_a_side_showing_one_replaces_its_picture()
    {
        mWindow.Show(1, (int)BattleUI.EmotionType.Stamp, 2);
        // The step between the two calls lets the first picture settle, so the count of one below
        // shows that the second took its place instead of joining it.
        mWorld.Step();
        mWindow.Show(1, (int)BattleUI.EmotionType.Stamp, 5);
        mWorld.Step();
        Assert.Equal(1, mWindow.mLeftSideStampPos!.ChildCount);
        Assert.Equal(0, mWindow.mRightSideStampPos!.ChildCount);
        Assert.True(mWindow.mLeftSideStampObj[1]!.ActiveSelf);
        Assert.False(mWindow.mLeftSideStampObj[0]!.ActiveSelf);
    }

    [Fact]
    public void An_own_comment_shows_on_the_right_in_its_text()
    {
        mWindow.Show(0, (int)BattleUI.EmotionType.Comment, 2);
        Assert.True(mWindow.mRightSideStampObj[0]!.ActiveSelf);
        Assert.Equal("Well played!", mWindow.mRightSideText!.TextUi!.Content);
    }

    [Fact]
    public void A_window_left_open_when_the_battle_ends_gives_the_input_back()
    {
        mWindow.OnStartBattle();
        mWindow.OnClickOpenStampWindowButton();
        // Opening takes the input away from the rest of the UI. Ending the battle has to undo that
        // too, or the player would be left with a locked screen.
        Assert.False(mWorld.Ui.Unlocked);

        mWindow.OnEndBattle();

        Assert.False(mWindow.IsOpened);
        Assert.True(mWorld.Ui.Unlocked);
    }

    [Fact]
    public void A_second_send_within_the_cool_down_sends_nothing_and_closes_the_window()
    {
        mWindow.OnClickOpenStampWindowButton();
        Assert.Equal(StampWindow.SendResult.Success, mWindow.TrySendEmotion(BattleUI.EmotionType.Stamp, 1));
        // The window is opened again at once for the second press, with no time run in between, so
        // that press falls inside the cool-down.
        mWindow.OnClickStampButton(1);
        mWindow.OnClickOpenStampWindowButton();
        mWindow.OnClickStampButton(2);
        Assert.False(mWindow.IsOpened);
        Assert.True(mWindow.mFillImages[0].Enabled);
        // The fill image marks the cool-down; after 3.2 seconds it must be off again.
        mWorld.Run(3.2);
        Assert.False(mWindow.mFillImages[0].Enabled);
        Assert.True(mWorld.Ui.Unlocked);
    }

    [Fact]
    public void While_muted_a_press_leaves_the_window_open_and_nothing_received_shows()
    {
        mWindow.OnClickOpenStampWindowButton();
        mWindow.OnClickMuteButton();
        Assert.False(mWindow.IsOpened);
        // Pressing mute closes the window itself, so it has to be reopened before the refused send
        // can show that it leaves the window open.
        mWindow.OnClickOpenStampWindowButton();
        Assert.Equal(StampWindow.SendResult.FailByMute, mWindow.TrySendEmotion(BattleUI.EmotionType.Comment, 1));
        Assert.True(mWindow.IsOpened);
        mWindow.Show(1, (int)BattleUI.EmotionType.Stamp, 1);
        Assert.Equal(0, mWindow.mLeftSideStampPos!.ChildCount);
        mWindow.CloseWindow();
        Assert.True(mWorld.Ui.Unlocked);
    }

    [Fact]
    public void The_panel_opens_and_closes_again()
    {
        var panel = mWindow.mBaseImage!.GameObject;
        mWindow.Entry();
        mWorld.Run(0.5);
        mWindow.OnClickOpenStampWindowButton();
        // Half a second lets the opening movement finish; the panel is only checked once the open
        // or close has run its course.
        mWorld.Run(0.5);
        Assert.True(panel.ActiveSelf);
        mWindow.OnClickStampButton(2);
        mWorld.Run(0.5);
        Assert.False(panel.ActiveSelf);
    }

    [Theory]
    [InlineData(SettingType.Training)]
    [InlineData(SettingType.Quest)]
    public void A_training_or_quest_battle_ends_the_window_with_the_battle(SettingType type)
    {
        // The step belongs inside the action, so that the window's end is processed while the
        // chosen setting is still in place.
        InBattleOf(type, () =>
        {
            mWindow.OnStartBattle();
            mWindow.OnEndBattle();
            mWorld.Step();
        });
        Assert.Null(StampWindow.Instance);
        Assert.False(mWindow.IsAlive());
    }

    [Theory]
    [InlineData(SettingType.Release)]
    [InlineData(SettingType.Challenge)]
    public void Any_other_battle_leaves_the_window_dimmed_for_the_result(SettingType type)
    {
        InBattleOf(type, () =>
        {
            mWindow.OnStartBattle();
            mWindow.OnEndBattle();
            mWorld.Step();
        });
        // The same instance must survive here, since the result state goes on using it. The alphas
        // are compared to three decimals.
        Assert.Same(mWindow, StampWindow.Instance);
        Assert.Equal(StampWindow.State.Result, mWindow.CurrentState);
        Assert.Equal(StampWindow.FRAME_ALPHA, mWindow.mFrameImage!.Color.A, 3);
        Assert.Equal(StampWindow.BASE_ALPHA, mWindow.mBaseImage!.Color.A, 3);
    }

    [Fact]
    public void Every_comment_and_stamp_button_lies_inside_the_panel()
    {
        mWindow.OnClickOpenStampWindowButton();
        mWorld.Run(0.5);
        // Measured after the opening has run, because button and panel boxes are compared in world
        // space.
        var panel = Box((RectTransform)mWindow.mBaseImage!.Transform);
        foreach (var button in mWindow.mCommentButtons.Concat(mWindow.mStampButtons))
        {
            var box = Box((RectTransform)button.Transform);
            Assert.True(box.Min.X >= panel.Min.X && box.Min.Y >= panel.Min.Y && box.Max.X <= panel.Max.X && box.Max.Y <= panel.Max.Y,
                $"{button.GameObject.Name} spans {box} outside the panel's {panel}");
        }
    }

    private static (Vector2 Min, Vector2 Max) Box(RectTransform rect)
    {
        // Corners 0 and 2 are opposite ones, taken as minimum and maximum; this holds as long as
        // the rectangle is neither rotated nor mirrored.
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    /// <summary>
    /// Swaps the shared battle setting for a fresh one of the given type while the action runs. The
    /// finally block puts the old one back even when an assertion throws, so a failure cannot
    /// change the battle type for later tests.
    /// </summary>
    private static void InBattleOf(SettingType type, Action act)
    {
        var context = BattleContext.instance;
        var kept = context.mSettingResult;
        context.mSettingResult = new Quill.Scenes.SettingDialog.View.Result();
        context.mSettingResult.init(type);
        try
        {
            act();
        }
        finally
        {
            context.mSettingResult = kept;
        }
    }
}
