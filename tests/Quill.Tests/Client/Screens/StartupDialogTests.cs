/*
 * Checks that the error dialog keeps to one window at a time and that an answer reaches the
 * callers who asked for it. Each test builds a SaveWorld, opens the view through its static Open,
 * steps frames before pressing anything, and waits for isErrorDialog to turn false before reading
 * the recorded callbacks. Press invokes the click event directly, so no pointer input takes part.
 */
using App;
using Quill.Engine.Ui;
using Quill.Scenes.ErrorDialog;
using Quill.Tests.Client.App;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Screens;

[Collection(UiCollection.Name)]
public sealed class StartupDialogTests
{
    private static void Press(AppButton? button) => button!.GetComponent<Button>()!.OnClick.Invoke();

    private static ErrorDialogView Resident => AppCommonUI.instance!.mErrorDialog!.GetComponent<ErrorDialogView>()!;

    [Fact]
    public void Failures_before_an_answer_share_one_dialog_and_its_answer()
    {
        using var world = new SaveWorld();
        var calls = new List<string>();
        var first = ErrorDialogView.Open(ErrorDialogView.ButtonType.Retry_Reboot, () => calls.Add("retry 1"), () => calls.Add("reboot 1"));
        var second = ErrorDialogView.Open(ErrorDialogView.ButtonType.Retry_Reboot, () => calls.Add("retry 2"), () => calls.Add("reboot 2"));
        Assert.NotNull(first);
        // Null means that a dialog was already open, not that the request was lost: this call's
        // callbacks are kept and run with the first caller's answer, as the list below shows.
        Assert.Null(second);
        Assert.True(ErrorDialogView.isErrorDialog());
        world.Step(30);
        Assert.True(first.mBtn_ok!.GameObject.ActiveSelf);
        Assert.True(first.mBtn_cancel!.GameObject.ActiveSelf);

        Press(first.mBtn_ok);
        world.Ui.Until(() => !ErrorDialogView.isErrorDialog());
        // One press runs both retry callbacks in the order of the Open calls, and neither reboot
        // callback.
        Assert.Equal(["retry 1", "retry 2"], calls);
        Assert.True(world.Ui.Unlocked);
    }

    [Fact]
    public void The_one_button_layout_and_the_back_key_both_restart()
    {
        using var world = new SaveWorld();
        var calls = new List<string>();
        var view = ErrorDialogView.Open(ErrorDialogView.ButtonType.Reboot, () => calls.Add("retry"), () => calls.Add("reboot"))!;
        world.Step(30);
        Assert.False(view.mBtn_ok!.GameObject.ActiveSelf);
        Assert.True(view.mBtn_other!.GameObject.ActiveSelf);
        Press(view.mBtn_other);
        world.Ui.Until(() => !ErrorDialogView.isErrorDialog());

        // Retry is on offer this time, so the second "reboot" in the list proves that the back key
        // picks the restart over the retry.
        ErrorDialogView.Open(ErrorDialogView.ButtonType.Retry_Reboot, () => calls.Add("retry"), () => calls.Add("reboot"));
        world.Step(30);
        world.Ui.Back();
        world.Ui.Until(() => !ErrorDialogView.isErrorDialog());
        Assert.Equal(["reboot", "reboot"], calls);
    }

    [Fact]
    public void Without_a_transfer_id_the_account_line_is_empty_and_cannot_be_copied()
    {
        using var world = new SaveWorld();
        var view = ErrorDialogView.Open(ErrorDialogView.ButtonType.Retry_Reboot, null, null)!;
        world.Step();
        Assert.Equal("", view.mTxt_user_account_id!.Content);
        Assert.False(view.mBtn_other_copy!.GameObject.ActiveSelf);
        Assert.Same(view, Resident);
    }
}
