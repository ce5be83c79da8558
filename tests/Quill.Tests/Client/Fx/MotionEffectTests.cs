/*
 * Follows the effects a model starts from events on its animation clips, from creation to their
 * end. Rig supplies the loader that makes the effect objects and builds models whose animator and
 * effect records are in place before they wake. Tests call PlayEffect directly with a record's
 * guid, as the clip event would, and then look at the made objects and at the playing list, which
 * is keyed by motion name. An effect may end by its clip being left, by its lifetime or by AllEnd.
 */
using System.Numerics;
using DAXFW.MotionEffect;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Particles;

namespace Quill.Tests.Client.Fx;

public class MotionEffectTests
{
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("unit");
        var layer = new AnimatorLayer("Base");
        layer.States.Add(new AnimatorState("move") { Clip = new AnimationClip("move") { Length = 1, Loop = true } });
        layer.States.Add(new AnimatorState("attack") { Clip = new AnimationClip("attack_blow") { Length = 1 } });
        controller.Layers.Add(layer);
        return controller;
    }

    /// <summary>
    /// Holds what a test shares with its models: the host, the manager they load through and the
    /// objects made, in order of creation.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly List<GameObject> Made = [];
        public readonly Manager Manager;

        public Rig()
        {
            // Preload is static, so a value left by another test would carry over; it is cleared
            // here and again on disposal.
            MotionEffect.Preload = null;
            Manager = new GameObject("manager").AddComponent<Manager>();
            Manager.LoadAsset += Load;
        }

        /// <summary>
        /// Calls back before returning, so an effect is already in Made when PlayEffect comes back
        /// and tests can check it without stepping.
        /// </summary>
        private void Load(string name, Action<GameObject> cb)
        {
            var go = new GameObject(name);
            go.AddComponent<ParticleSystem>().Main.Loop = true;
            Made.Add(go);
            cb(go);
        }

        public MotionEffect Model(AnimatorController controller, params EffectViewerParam.EffectData[] data)
        {
            var go = new GameObject("model");
            // Held inactive so that the controller, the records and the root joint all exist when
            // the component wakes.
            go.SetActive(false);
            go.AddComponent<Animator>().Controller = controller;
            go.AddComponent<MotionEffect>().mEffectViewerParam = new EffectViewerParam { effectDataList = [.. data] };
            // The name matches followObjectPath in Dust; without this child the effect would have
            // no such joint to follow.
            new GameObject("j_root_00").Transform.SetParent(go.Transform, false);
            go.SetActive(true);
            Host.Step();
            return go.GetComponent<MotionEffect>()!;
        }

        public void Dispose()
        {
            Manager.LoadAsset -= Load;
            EngineObject.DestroyImmediate(Manager.GameObject);
            Host.Dispose();
            MotionEffect.Preload = null;
        }
    }

    /// <summary>
    /// The base record: a looping effect on the "move" clip that follows the root joint's position,
    /// raised by 0.5. Tests change single fields to reach other cases.
    /// </summary>
    private static EffectViewerParam.EffectData Dust(bool loop = true, bool reset = false) => new()
    {
        guid = "dust",
        motionName = "move",
        startTime = 0.9f,
        effectFileName = "effects/dust",
        isLoop = loop,
        isDestroyimmediate = true,
        isResetWhenRepeat = reset,
        followType = FOLLOW_TYPE.AlwaysOnlyPos,
        followObjectPath = "j_root_00",
        position = new Vector3(0, 0.5f, 0),
    };

    [Fact]
    public void Models_sharing_a_clip_add_one_event_and_each_shows_its_own_effect()
    {
        using var rig = new Rig();
        var controller = Controller();
        var a = rig.Model(controller, Dust());
        var b = rig.Model(controller, Dust());
        // Both models register the same guid at the same time on one shared clip, and a second
        // event would fire the effect twice per pass.
        Assert.Single(controller.Layers[0].States[0].Clip!.Events);

        a.PlayEffect("dust");
        b.PlayEffect("dust");
        a.PlayEffect("other");   // a guid put on the shared clip by another kind of model
        Assert.Equal(2, rig.Made.Count);
        Assert.Same(rig.Made[0], a.mListPlayingEffectParam["move"].Single().goEffect);
        Assert.Same(rig.Made[1], b.mListPlayingEffectParam["move"].Single().goEffect);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_repeated_event_starts_a_second_instance_only_when_told(bool reset, int expected)
    {
        using var rig = new Rig();
        var model = rig.Model(Controller(), Dust(reset: reset));
        model.PlayEffect("dust");
        model.PlayEffect("dust");
        Assert.Equal(expected, rig.Made.Count);
    }

    [Fact]
    public void A_looping_effect_follows_its_root_and_stops_when_its_clip_is_left()
    {
        using var rig = new Rig();
        var model = rig.Model(Controller(), Dust());
        var animator = model.GetComponent<Animator>()!;
        animator.Play("move");
        // Lets the animator enter "move" first, so that the later change to "attack" counts as
        // leaving the effect's clip.
        rig.Host.Step();
        model.PlayEffect("dust");
        var effect = rig.Made.Single();

        model.Transform.Position = new Vector3(3, 0, 0);
        rig.Host.Step();
        // The model's (3, 0, 0) plus the record's offset (0, 0.5, 0); the joint adds nothing, as
        // it sits at the model's origin.
        Assert.Equal(new Vector3(3, 0.5f, 0), effect.Transform.Position);

        animator.Play("attack");
        rig.Host.Step(2);
        Assert.True(effect.IsDestroyed);
        // The motion's key stays in the dictionary with an empty list, so it can still be indexed
        // after the effect ends.
        Assert.Empty(model.mListPlayingEffectParam["move"]);
    }

    [Fact]
    public void A_non_looping_effect_outlives_its_clip_and_AllEnd_ends_every_instance()
    {
        using var rig = new Rig();
        // Reset is on so that three calls make three instances, which shows that AllEnd clears
        // them all and not just the latest.
        var model = rig.Model(Controller(), Dust(loop: false, reset: true));
        var animator = model.GetComponent<Animator>()!;
        animator.Play("move");
        rig.Host.Step();
        model.PlayEffect("dust");
        model.PlayEffect("dust");
        model.PlayEffect("dust");
        animator.Play("attack");
        rig.Host.Step(2);
        Assert.Equal(3, model.mListPlayingEffectParam["move"].Count);

        model.AllEnd();
        // The list is empty as soon as AllEnd returns; the objects themselves are checked after
        // one more step.
        Assert.Empty(model.mListPlayingEffectParam["move"]);
        rig.Host.Step();
        Assert.All(rig.Made, go => Assert.True(go.IsDestroyed));
    }

    [Fact]
    public void A_timed_effect_ends_after_its_life_and_a_disabled_model_starts_none()
    {
        using var rig = new Rig();
        var timed = Dust(loop: false);
        timed.lifeTime = 0.2f;
        var model = rig.Model(Controller(), timed);
        model.PlayEffect("dust");
        // 0.3 s is past the 0.2 s lifetime, and no clip change is involved, so time alone ends
        // this effect.
        rig.Host.RunFor(0.3);
        Assert.True(rig.Made.Single().IsDestroyed);
        Assert.Empty(model.mListPlayingEffectParam["move"]);

        model.Enabled = false;
        model.PlayEffect("dust");
        // Still the one object from before: the disabled model did not call the loader.
        Assert.Single(rig.Made);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f)]
    public void A_blank_random_scale_gives_exactly_the_scale(float x, float y, float z)
    {
        using var rig = new Rig();
        var data = Dust();
        data.scale = new Vector3(2, 3, 4);
        data.randomScale = new Vector3(x, y, z);
        rig.Model(Controller(), data).PlayEffect("dust");
        Assert.Equal(new Vector3(2, 3, 4), rig.Made.Single().Transform.LocalScale);
    }

    [Fact]
    public void Without_a_loader_nothing_is_made()
    {
        using var host = new HeadlessHost();
        // No Rig here, so there is neither a manager nor a preload to supply the effect object.
        MotionEffect.Preload = null;
        var go = new GameObject("model");
        go.AddComponent<Animator>().Controller = Controller();
        var model = go.AddComponent<MotionEffect>();
        model.mEffectViewerParam = new EffectViewerParam { effectDataList = [Dust()] };
        host.Step();
        model.PlayEffect("dust");
        // The record is still registered under its guid, so the lookup works; it just never counts
        // as playing.
        Assert.False(model.IsPlaying(model.effectList["dust"]));
    }
}
