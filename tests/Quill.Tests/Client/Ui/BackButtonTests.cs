/*
 * Follows the on-screen back button through one cycle after another in a single UiWorld:
 * setCallback brings it in with an owner and an action, and a press, the back key or the loss of
 * the owner sends it out. The shared counter goes up by one for each action run, so a double or an
 * early run shows.
 */
using App;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Tests.Client.Ui;

[Collection(UiCollection.Name)]
public sealed class BackButtonTests
{
    [Fact]
    public void The_on_screen_back_button_runs_its_action_once_after_sliding_out()
    {
        using var world = new UiWorld();
        var back = AppBackButton.instance!;
        Assert.False(back.GameObject.ActiveSelf);
        var owner = new GameObject("screen").AddComponent<Image>();
        var ran = 0;
        back.setCallback(owner, () => ran++);
        world.Run(0.5);
        back.mButton!.GetComponent<Button>()!.OnClick.Invoke();
        world.Buttons.unlock(0);
        // The mode changes within the press itself, but the action waits until the slide has
        // ended.
        Assert.Equal(AppBackButton.Mode.Closing, back.CurrentMode);
        world.Step();
        Assert.Equal(0, ran);
        world.Until(() => back.CurrentMode == AppBackButton.Mode.Closed);
        world.Run(0.5);
        Assert.Equal(1, ran);

        // The back key does the same; an owner that goes away takes its action with it.
        back.setCallback(owner, () => ran++);
        world.Run(0.5);
        world.Back();
        world.Until(() => back.CurrentMode == AppBackButton.Mode.Closed);
        Assert.Equal(2, ran);
        back.setCallback(owner, () => ran++);
        // Nothing is pressed this time: destroying the owner alone closes the button, and the
        // counter stays at 2.
        EngineObject.Destroy(owner.GameObject);
        world.Until(() => back.CurrentMode == AppBackButton.Mode.Closed);
        Assert.Equal(2, ran);
        Assert.True(world.Unlocked);
    }
}
