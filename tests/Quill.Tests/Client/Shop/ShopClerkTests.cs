/*
 * Puts the shop clerk's template on the common canvas and checks how her animator, her voice
 * sounds and the dialogs above her work together. Clerk builds and sets her up in a given action,
 * then the tests fire the sound's voice callbacks by hand or open a dialog, let the world run and
 * read the layer weight or isStop.
 */
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Tests.Client.Ui;
using CmnDialog = Quill.Scenes.CmnDialog.View;

namespace Quill.Tests.Client.Shop;

/// <summary>The clerk on her template: her beak works while she speaks, and she keeps quiet under a dialog.</summary>
[Collection(UiCollection.Name)]
public sealed class ShopClerkTests
{
    private static (ShopClerkController Clerk, MotionSound Sound, Animator Animator) Clerk(UiWorld world, int action)
    {
        var root = world.Residents.Templates.Instantiate("screens/shop/shop-clerk", world.Residents.CommonUI.Transform)!;
        var clerk = root.GetComponent<ShopClerkController>()!;
        clerk.Setup(true, action);
        world.Step(3);
        return (clerk, clerk.mMotionSound!, clerk.mAnimator!);
    }

    /// <summary>
    /// Finds the layer by name, so layers may be reordered; Single throws if the name is missing or
    /// appears twice.
    /// </summary>
    private static int VoiceLayer(Animator animator) =>
        Enumerable.Range(0, animator.LayerCount).Single(i => animator.GetLayerName(i) == "Voice Layer");

    [Theory]
    [InlineData(0, true)]
    [InlineData(4, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void Her_beak_works_while_a_voice_plays_except_in_the_idles_that_keep_it_busy(int action, bool talks)
    {
        using var world = new UiWorld();
        var (_, sound, animator) = Clerk(world, action);
        var layer = VoiceLayer(animator);
        Assert.Equal(0f, animator.GetLayerWeight(layer));

        // The callback is invoked directly, so no sound has to play. The 0.3 seconds leave room
        // for the weight to reach its end value, which is compared exactly.
        sound.onVoiceStartAction!();
        world.Run(0.3);
        Assert.Equal(talks ? 1f : 0f, animator.GetLayerWeight(layer));

        sound.onVoiceEndAction!();
        world.Run(0.3);
        Assert.Equal(0f, animator.GetLayerWeight(layer));
    }

    [Fact]
    public void Every_line_she_says_rides_a_clip_of_her_animator()
    {
        using var world = new UiWorld();
        var (_, sound, animator) = Clerk(world, 0);
        // A voice is tied to a clip by name only, so a renamed clip would leave its line without a
        // trigger; this set of clip names catches that.
        var clips = animator.Controller!.Controller.Layers.SelectMany(l => l.States).Select(s => s.Clip!.Name).ToHashSet();
        var voices = sound.param!.dataList.Where(d => d.soundType == MotionSoundParam.SoundType.Voice).ToList();
        Assert.Contains("enter", voices.Select(v => v.clip));
        Assert.Contains("lobby", voices.Select(v => v.clip));
        Assert.All(voices, v => Assert.Contains(v.clip, clips));
        Assert.All(voices, v => Assert.True(v.isOneShot, $"{v.cueSheetName} would repeat on every loop of {v.clip}"));
    }

    [Fact]
    public void A_dialog_over_the_screen_mutes_her_within_a_frame_and_closing_it_lets_her_speak()
    {
        using var world = new UiWorld();
        var (_, sound, _) = Clerk(world, 0);
        Assert.False(sound.isStop);

        var dialog = CmnDialog.Open("FreeYesNoDialog", null, null, null)!;
        world.Step();
        Assert.True(sound.isStop);

        // The dialog is closed only once fully open. The wait after it covers both the dialog's
        // own end and the manager's busy state, and one more step lets the clerk notice.
        world.Until(() => dialog.CurrentMode == AppDialog.Mode.Opened);
        dialog.close(null);
        world.Until(() => !dialog.IsAlive() && !world.Dialogs.isBusy(null));
        world.Step();
        Assert.False(sound.isStop);
    }
}
