using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Scenes.CmnDialog;
using CmnDialog = Quill.Scenes.CmnDialog.View;

namespace Quill.Tests.Client.Ui;

/// <summary>Common dialogs over a busy tutorial overlay, nested, leave no lock layer behind.</summary>
[Collection(UiCollection.Name)]
public sealed class TutorialEvacuationTests : IDisposable
{
    private readonly UiWorld world = new();
    private readonly Overlay overlay;

    public TutorialEvacuationTests()
    {
        overlay = new Overlay(world.Buttons);
        TutorialEvacuation.Reset();
        TutorialEvacuation.Overlay = overlay;
    }

    public void Dispose()
    {
        // The overlay is detached first, so Reset runs without one, and both happen while the
        // world's button manager still exists.
        TutorialEvacuation.Overlay = null;
        TutorialEvacuation.Reset();
        world.Dispose();
    }

    [Fact]
    public void A_second_dialog_keeps_the_overlay_aside_with_the_one_layer_of_the_first()
    {
        var first = CmnDialog.Open("CommonError")!;
        var second = CmnDialog.Open("PurchaseConfirm")!;
        // Two dialogs are open, but only the first may push the overlay aside.
        Assert.Equal(1, overlay.Pushes);
        Assert.True(overlay.Hidden);
        world.Until(() => second.CurrentMode == AppDialog.Mode.Opened);

        Press(second.mBtn_cancel);
        world.Until(() => !second.IsAlive());
        world.Step();
        // The second dialog is gone and the first still holds the overlay aside, so closing one of
        // several must not bring it back.
        Assert.True(overlay.Hidden);
        // The first dialog has to be in its opened mode again before its button is pressed.
        world.Until(() => first.CurrentMode == AppDialog.Mode.Opened);
        Press(first.mBtn_other);
        world.Until(() => !first.IsAlive());
        world.Step();

        Assert.False(overlay.Hidden);
        Assert.Equal(0, TutorialEvacuation.Holders);
        Assert.True(world.Unlocked, "a lock layer was left");
    }

    [Fact]
    public void A_dialog_swept_away_by_a_clean_still_brings_the_overlay_back()
    {
        CmnDialog.Open("CommonError");
        CmnDialog.Open("CommonError");
        world.Step(3);
        // Removes both dialogs with no button pressed, so the overlay has to come back by a way
        // other than a normal close.
        world.Dialogs.clean();
        world.Step(3);
        Assert.False(overlay.Hidden);
        Assert.True(world.Unlocked, "a lock layer was left");
    }

    [Fact]
    public void Without_a_busy_overlay_nothing_is_moved()
    {
        // The overlay is busy by default, so this has to be switched off before the dialog opens.
        overlay.Busy = false;
        var dialog = CmnDialog.Open("CommonError")!;
        world.Until(() => dialog.CurrentMode == AppDialog.Mode.Opened);
        Press(dialog.mBtn_other);
        world.Until(() => !dialog.IsAlive());
        Assert.Equal(0, overlay.Pushes);
    }

    private static void Press(AppButton? button) => button!.GetComponent<Button>()!.OnClick.Invoke();

    // Keeps one layer id, as the tutorial does: a second push would overwrite the first and leak it.
    private sealed class Overlay(AppButtonManager buttons) : ITutorialOverlay
    {
        /// <summary>
        /// The id of the layer held, or -1 when there is none.
        /// </summary>
        private int mLayer = -1;

        public bool Busy { get; set; } = true;

        public bool Hidden { get; private set; }

        public int Pushes { get; private set; }

        public bool isBusy => Busy;

        /// <summary>
        /// On takes a lock layer, counts the push and hides the overlay. Off shows it again and
        /// gives the layer back only if one is held, so an off without an on before it unlocks
        /// nothing.
        /// </summary>
        public void evacuate(bool on)
        {
            if (on)
            {
                mLayer = buttons.setLock(true, false);
                Pushes++;
                Hidden = true;
            }
            else
            {
                if (mLayer >= 0)
                {
                    buttons.unlock(mLayer);
                    mLayer = -1;
                }
                Hidden = false;
            }
        }
    }
}
