/*
 * Opens the transfer dialog in a full UI world and types into its two password boxes, watching
 * whether the OK button can be pressed after each change. The button has two influences, the
 * form's own check and the lock layers shared by all buttons, and the form's check must win.
 */
using App;
using Quill.Tests.Client.Ui;
using Form = Quill.Scenes.TransferSettingDialog.View;

namespace Quill.Tests.Client.Screens.Settings;

[Collection(UiCollection.Name)]
public sealed class TransferFormTests
{
    [Fact]
    public void Ok_stays_greyed_until_the_passwords_agree_whatever_the_lock_layers_do()
    {
        using var world = new UiWorld();
        var form = Form.Create(false);
        world.Until(() => form.CurrentMode == AppDialog.Mode.Opened);
        var ok = form.mBtn_ok!;
        Assert.False(ok.interactableBtn);

        // Any press that gives its lock back lets the lock layers switch every button on again.
        world.Buttons.setLock(false, true);
        world.Buttons.unlock(0);
        Assert.False(ok.interactableBtn);

        form.mOtherInput[0].Text = "password1";
        Assert.False(ok.interactableBtn);
        form.mOtherInput[1].Text = "password2";
        Assert.False(ok.interactableBtn);
        form.mOtherInput[1].Text = "password1";
        Assert.True(ok.interactableBtn);
        // The button has to go grey again after it was enabled, and the hint changes with it.
        form.mOtherInput[0].Text = "short";
        Assert.False(ok.interactableBtn);
        Assert.Equal(Form.HintBase + "_over", form.CurrentHint);
    }
}
