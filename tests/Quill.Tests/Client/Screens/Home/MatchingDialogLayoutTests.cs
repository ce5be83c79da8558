using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Layout;
using MatchingView = Quill.Scenes.MatchingDialog.View;

namespace Quill.Tests.Client.Screens.Home;

/// <summary>The matching dialog keeps no empty band at its foot once its cancel button is hidden.</summary>
[Collection(UiCollection.Name)]
public sealed class MatchingDialogLayoutTests : IDisposable
{
    private readonly UiWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    [Fact]
    public void Hiding_the_cancel_button_gives_up_its_band_and_showing_it_again_takes_it_back()
    {
        var dialog = MatchingView.Create(null, false);
        mWorld.Run(1);
        // As with a tip for the player's rank.
        dialog.mTipsRoot!.GameObject.SetActive(true);
        mWorld.Step(2);
        var frame = RectOf(dialog.GameObject);
        var tips = RectOf(dialog.mTipsRoot!.GameObject);
        var cancel = RectOf(dialog.mPip_btn_cancel!);
        // y is up: the tip panel's foot (Top) lies above the cancel button's head (Bottom).
        Assert.True(tips.Top >= cancel.Bottom, $"the tip {tips} overlaps the cancel button {cancel}");

        dialog.showCancel(false);
        dialog.SetReady();
        mWorld.Step(2);
        var shrunk = RectOf(dialog.GameObject);
        var shrunkTips = RectOf(dialog.mTipsRoot!.GameObject);
        Assert.Equal(tips.Height, shrunkTips.Height, 1f);
        // The tip's foot stands as far above the frame's as its head below the frame's top, give or take the title.
        Assert.True(shrunkTips.Top - shrunk.Top <= 48, $"an empty band of {shrunkTips.Top - shrunk.Top} stays below the tip {shrunkTips} in {shrunk}");
        Assert.True(shrunk.Height < frame.Height);

        dialog.showCancel(false);
        mWorld.Step(1);
        Assert.Equal(shrunk.Height, RectOf(dialog.GameObject).Height, 1f);
        dialog.showCancel(true);
        mWorld.Step(1);
        Assert.Equal(frame.Height, RectOf(dialog.GameObject).Height, 1f);
        Assert.Equal(tips.Height, RectOf(dialog.mTipsRoot!.GameObject).Height, 1f);
    }
}
