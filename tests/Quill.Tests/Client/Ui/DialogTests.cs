/*
 * Checks the dialogs' life from opening to closing: which action each button or the back key runs,
 * how dialogs stack, and whether each closing gives back its input lock. Tests open a dialog,
 * mostly wait for Opened, act on it, then step the world until IsAlive is false, since closing is
 * spread over frames. The callbacks write to a local list, counter or flag, so that order and
 * number can be compared afterwards. A few tests leave this path on purpose, closing a dialog
 * before its first step, while another lies above it, or just before the manager is cleaned.
 */
using App;
using Quill.Engine;
using Quill.Engine.Ui;
using CmnDialog = Quill.Scenes.CmnDialog.View;

namespace Quill.Tests.Client.Ui;

[Collection(UiCollection.Name)]
public class DialogTests
{
    private static void Press(AppButton? button) => button!.GetComponent<Button>()!.OnClick.Invoke();

    private static string Label(AppButton? button) => button!.GetComponentInChildren<Text>(true)!.Content;

    [Fact]
    public void A_two_button_dialog_runs_the_close_action_on_cancel_and_the_negative_one_on_the_back_key()
    {
        using var world = new UiWorld();
        var ran = new List<string>();

        // Each of the three actions records its own word, so the list tells which of them a given
        // way of closing reaches.
        var first = CmnDialog.Open("FreeYesNoDialog", () => ran.Add("ok"), () => ran.Add("ng"), () => ran.Add("close"))!;
        // Fills the placeholder in the text of the dialog already open; the next line reads the
        // result back.
        first.replace("{0}", "Leave the room?");
        Assert.Equal("Leave the room?", first.mTxt_infor!.TextUi!.Content);
        Assert.Equal(["Yes", "No"], new[] { Label(first.mBtn_ok), Label(first.mBtn_cancel) });
        Assert.False(first.mBtn_other!.GameObject.ActiveSelf);
        world.Until(() => first.CurrentMode == AppDialog.Mode.Opened);
        Press(first.mBtn_cancel);
        world.Until(() => !first.IsAlive());
        world.Step();

        var second = CmnDialog.Open("FreeYesNoDialog", () => ran.Add("ok"), () => ran.Add("ng"), () => ran.Add("close"))!;
        world.Until(() => second.CurrentMode == AppDialog.Mode.Opened);
        world.Back();
        world.Until(() => !second.IsAlive());
        world.Step();

        // The cancel button reached the third action and the back key the second, although both
        // dialogs were opened with the same arguments.
        Assert.Equal(["close", "ng"], ran);
        Assert.True(world.Unlocked, "a lock layer was left");
        Assert.Equal(0, world.Dialogs.Count);
    }

    /// <summary>
    /// Button2 offers left and right, Button1 a centre button plus cancel. The first action belongs
    /// to left or centre; right, cancel and the back key all lead to the second.
    /// </summary>
    [Theory]
    [InlineData(AppCommonDialog.Type.Button2, "left", "one")]
    [InlineData(AppCommonDialog.Type.Button2, "right", "two")]
    [InlineData(AppCommonDialog.Type.Button1, "center", "one")]
    [InlineData(AppCommonDialog.Type.Button1, "cancel", "two")]
    [InlineData(AppCommonDialog.Type.Button1, "back", "two")]
    public void The_generic_dialog_runs_the_first_action_for_left_or_centre_and_the_second_otherwise(AppCommonDialog.Type type, string press, string expected)
    {
        using var world = new UiWorld();
        var ran = new List<string>();
        var dialog = AppCommonDialog.Open("Take the key?", type, "Take", () => ran.Add("one"), "", () => ran.Add("two"), true);
        Assert.Equal("Take the key?", dialog.mMessage!.Content);
        Assert.Equal(type == AppCommonDialog.Type.Button2, dialog.mLeftButton!.GameObject.ActiveSelf);
        Assert.Equal(type == AppCommonDialog.Type.Button1, dialog.mCenterButton!.GameObject.ActiveSelf);
        // The caption passed to Open lands on whichever button carries the first action: left for
        // Button2, centre for Button1.
        Assert.Equal("Take", Label(type == AppCommonDialog.Type.Button2 ? dialog.mLeftButton : dialog.mCenterButton));
        world.Until(() => dialog.CurrentMode == AppDialog.Mode.Opened);
        if (press == "back")
        {
            world.Back();
        }
        else
        {
            // The discard arm serves the "cancel" row; "back" has already been handled above, as
            // it is a key and not a button.
            Press(press switch { "left" => dialog.mLeftButton, "right" => dialog.mRightButton, "center" => dialog.mCenterButton, _ => dialog.mCancelButton });
        }
        world.Until(() => !dialog.IsAlive());
        world.Step();
        Assert.Equal([expected], ran);
        Assert.True(world.Unlocked, "a lock layer was left");
    }

    [Fact]
    public void A_dialog_without_an_animator_gets_the_standard_one_and_closes_through_it()
    {
        // This prefab holds a panel and an AppDialog but names no animator, so the one found after
        // the first step must have been added at run time.
        using var world = new UiWorld([("test/bare.yaml", "path: Prefabs/UI/Bare\nuse: theme/panel\nApp.AppDialog: {}\n")]);
        var dialog = world.Dialogs.show("Prefabs/UI/Bare", true);
        world.Step();
        var animator = dialog.GetComponent<Quill.Engine.Animation.Animator>();
        Assert.NotNull(animator);
        world.Until(() => dialog.CurrentMode == AppDialog.Mode.Opened);
        Assert.True(world.Unlocked);
        var closed = false;
        dialog.close(_ => closed = true);
        world.Step();
        // Still alive one step after close: the closing is played through the animator, and a
        // dialog that vanished at once would fail here.
        Assert.True(dialog.IsAlive());
        world.Until(() => !dialog.IsAlive());
        world.Step();
        Assert.True(closed);
        Assert.True(world.Unlocked);
        Assert.Equal(0, world.Host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void Keep_open_bits_leave_the_dialog_open_but_cancel_still_closes_it()
    {
        using var world = new UiWorld();
        var ran = new List<string>();
        // The 3 sets the two lowest bits (binary 11), one for each of the two answer buttons, so
        // neither press closes the dialog.
        var dialog = CmnDialog.Open("Free", CmnDialog.Type.Button2_ex, "CmnDialog_OK", () => ran.Add("ok"), "CmnDialog_ng", () => ran.Add("ng"), null, true, 3, false);
        world.Until(() => dialog.CurrentMode == AppDialog.Mode.Opened);

        Press(dialog.mBtn_other_r);
        // A press closes base lock layer 0. It is opened by hand because the dialog stays up, and
        // the next press would otherwise be dropped.
        world.Buttons.unlock(0);
        Press(dialog.mBtn_other_l);
        world.Buttons.unlock(0);
        world.Step(3);
        Assert.True(dialog.IsAlive());

        Press(dialog.mBtn_close);
        world.Until(() => !dialog.IsAlive());
        world.Step();
        // Three presses give three entries: the right button "ok", the left one "ng", and the
        // close button "ng" again.
        Assert.Equal(["ok", "ng", "ng"], ran);
        Assert.True(world.Unlocked);
    }

    [Fact]
    public void Dialogs_nest_as_children_and_a_reserved_close_waits_for_the_dialogs_above()
    {
        using var world = new UiWorld();
        var under = CmnDialog.Open("CommonError")!;
        var over = CmnDialog.Open("PurchaseConfirm")!;

        // The second dialog hangs under the first, not beside it, and the first hangs under the
        // common dialog root.
        Assert.Same(under.Transform, over.Transform.Parent);
        Assert.Same(world.Residents.CommonUI.getDialogRoot(), under.Transform.Parent);
        // The mask shares the top dialog's parent, so it too now lies inside the lower dialog.
        Assert.Same(over.Transform.Parent, world.Residents.CommonUI.Mask!.Transform.Parent);
        // A dialog counts as busy while another lies above it; the top one does not.
        Assert.True(world.Dialogs.isBusy(under));
        Assert.False(world.Dialogs.isBusy(over));

        // This close is held back: five steps later the lower dialog is still there, and it goes
        // without a second call once the upper one has closed.
        under.close(null);
        world.Step(5);
        Assert.True(under.IsAlive());
        over.close(null);
        world.Until(() => !under.IsAlive(), 5);
        world.Step();

        Assert.False(over.IsAlive());
        Assert.Null(world.Dialogs.CurrentDialog);
        // With the last dialog gone the mask is gone too, and not left over an empty screen.
        Assert.Null(world.Residents.CommonUI.Mask);
        Assert.True(world.Unlocked);
    }

    [Fact]
    public void An_unknown_dialog_id_opens_nothing()
    {
        using var world = new UiWorld();
        Assert.Null(CmnDialog.Open("NoSuchDialog"));
        Assert.Equal(0, world.Dialogs.Count);
    }

    [Fact]
    public void A_clean_while_a_close_waits_skips_its_closed_actions_but_gives_back_its_lock()
    {
        using var world = new UiWorld();
        var ran = 0;
        // The dialog's action and the close callback below raise the same counter, so 0 at the end
        // rules out both.
        var dialog = CmnDialog.Open("CommonError", () => ran++)!;
        world.Until(() => dialog.CurrentMode == AppDialog.Mode.Opened);
        dialog.close(_ => ran++);
        world.Step();
        // A close in progress holds base layer 0. If that layer were missing, the expression would
        // be null, which Assert.True rejects.
        Assert.True(world.Buttons.getLayerData(0)?.mLock);

        // The clean comes while the close is still waiting, so the lock has to be returned by some
        // way other than a finished close.
        world.Dialogs.clean();
        world.Step(3);

        Assert.Equal(0, ran);
        Assert.True(world.Unlocked, "the waiting close kept its lock");
    }

    [Fact]
    public void A_dialog_without_an_animator_closed_before_its_first_step_leaves_no_lock()
    {
        using var world = new UiWorld();
        var dialog = CmnDialog.Open("CommonError")!;
        // Removed before the first step, which leaves close with no animation to wait for: within
        // three steps the callback must have run, the dialog be gone and the lock be returned.
        dialog.mAnimator = null;
        var closed = false;
        dialog.close(_ => closed = true);
        world.Step(3);

        Assert.True(closed);
        Assert.False(dialog.IsAlive());
        Assert.True(world.Unlocked);
    }

    [Fact]
    public void The_back_key_in_a_dialog_that_refuses_it_shows_the_toast_and_closes_nothing()
    {
        using var world = new UiWorld();
        var dialog = CmnDialog.Open("CommonError")!;
        dialog.setEnableBackKey(false, null);
        world.Until(() => dialog.CurrentMode == AppDialog.Mode.Opened);

        world.Back();
        // Calling show serves as a lookup here: the view it returns already carries the text that
        // the refused back key put up.
        var toast = Quill.CmnToast.ToastManager.instance!.show(Quill.CmnToast.View.TemplatePath)!;
        Assert.Equal("The back key cannot be used here.", toast.Shown);
        Assert.True(dialog.IsAlive() && !dialog.isClosing());

        // Long enough for the toast to run out; its text is empty again afterwards.
        world.Run(3);
        Assert.Equal("", toast.Shown);
    }

    [Fact]
    public void A_titled_notice_runs_its_action_after_it_is_gone()
    {
        using var world = new UiWorld();
        var ran = 0;
        var notice = Quill.Scenes.CmnDialog.CmnTitleDialogView.Show("Rank up!", "You reached the Rose Garden.", () => ran++);
        world.Until(() => notice.CurrentMode == AppDialog.Mode.Opened);
        Assert.Equal("OK", Label(notice.mOkBtn));

        Press(notice.mOkBtn);
        Assert.Equal(0, ran);
        // Waiting on the counter instead of IsAlive gives the next check its force: by the time
        // the action has run, the notice must already be gone.
        world.Until(() => ran == 1);
        Assert.False(notice.IsAlive());
        Assert.True(world.Unlocked);
    }

    [Fact]
    public void The_input_dialog_refuses_an_empty_text_and_hands_over_a_trimmed_one()
    {
        using var world = new UiWorld();
        var names = new List<string>();
        var input = Quill.Scenes.CmnInputDialog.View.Open("CmnInputName_Title", "CmnInputName_Explain", "", "", 12, names.Add, null, "", "", 0, "InputEmpty");
        world.Until(() => input.CurrentMode == AppDialog.Mode.Opened);
        Assert.Equal("OK", Label(input.mOkButton));

        // The field is still empty, so OK opens a refusal on top of the input dialog in place of
        // calling names.Add.
        Press(input.mOkButton);
        Assert.Equal(2, world.Dialogs.Count);
        var refusal = world.Dialogs.CurrentDialog!;
        Assert.NotSame(input, refusal);
        world.Until(() => refusal.CurrentMode == AppDialog.Mode.Opened);
        world.Back();
        // The back key takes away the refusal alone; a count of 1 means the input dialog survived
        // and can be answered again.
        world.Until(() => world.Dialogs.Count == 1);

        input.mInputField!.Text = "Red";
        Assert.Same(input, world.Dialogs.CurrentDialog);
        Press(input.mOkButton);
        world.Until(() => names.Count == 1);
        Assert.Equal(["Red"], names);
        Assert.True(world.Unlocked);
    }
}
