using Quill.Net;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Battle.Hud.Status;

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
        mWindow.OnClickStampButton(1);
        mWindow.OnClickOpenStampWindowButton();
        mWindow.OnClickStampButton(2);
        Assert.False(mWindow.IsOpened);
        Assert.True(mWindow.mFillImages[0].Enabled);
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
        mWorld.Run(0.5);
        Assert.True(panel.ActiveSelf);
        mWindow.OnClickStampButton(2);
        mWorld.Run(0.5);
        Assert.False(panel.ActiveSelf);
    }
}
