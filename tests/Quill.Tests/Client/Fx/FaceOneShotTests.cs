/*
 * Steps two one-shot animator components in a headless host and checks what they leave behind. One
 * waits for a flag, then sets the weight of the layers above the base to zero; the other clears
 * the controller from the animators of its listed objects. Both must destroy themselves when done,
 * so the tests check the component as well as the animator.
 */
using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill.Tests.Client.Fx;

public class FaceOneShotTests
{
    /// <summary>
    /// Gives a base and two additional layers, three in all, at weight 1, so a zero read later can
    /// only come from the muting.
    /// </summary>
    private static AnimatorController TwoLayers()
    {
        var controller = new AnimatorController("face");
        foreach (var name in new[] { "Base", "Blink", "Talk" })
        {
            var layer = new AnimatorLayer(name) { DefaultWeight = 1 };
            layer.States.Add(new AnimatorState("idle") { Clip = new AnimationClip("idle") { Length = 1 } });
            controller.Layers.Add(layer);
        }
        return controller;
    }

    [Fact]
    public void Muting_waits_for_its_flag_then_silences_the_upper_layers_once_and_leaves()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("face");
        var animator = go.AddComponent<Animator>();
        animator.Controller = TwoLayers();
        var mute = go.AddComponent<quill_MuteAdditionalAnimatorLayers>();
        host.Step(2);
        Assert.False(mute.IsDestroyed);
        Assert.Equal(1f, animator.GetLayerWeight(2));

        mute.muteLayers = true;
        host.Step(2);
        Assert.True(mute.IsDestroyed);
        Assert.Equal([1f, 0f, 0f], [animator.GetLayerWeight(0), animator.GetLayerWeight(1), animator.GetLayerWeight(2)]);
    }

    [Fact]
    public void Disconnecting_takes_the_controllers_off_its_targets_only()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a");
        a.AddComponent<Animator>().Controller = TwoLayers();
        var b = new GameObject("b");
        b.AddComponent<Animator>().Controller = TwoLayers();
        var c = new GameObject("c").AddComponent<quill_DisconnectAnimationControllers>();
        // The second target has no Animator, so the component must get past it and still finish.
        c.targetObjects = [a, new GameObject("plain")];
        host.Step(2);
        Assert.Null(a.GetComponent<Animator>()!.Controller);
        Assert.NotNull(b.GetComponent<Animator>()!.Controller);
        Assert.True(c.IsDestroyed);
    }
}
