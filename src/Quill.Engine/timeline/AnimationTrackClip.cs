/*
 * Samples the animation clip's curves at the clip's local time and writes the values to the bound
 * object each frame. Property bindings are resolved once per target and reused until the track is
 * bound to another object.
 */
using Quill.Engine.Animation;

namespace Quill.Engine.Timeline;

/// <summary>Poses the track's bound object with an animation clip at the clip's local time.</summary>
public sealed class AnimationTrackClip(AnimationClip clip) : ClipAsset
{
    public AnimationClip Clip { get; } = clip;

    public override ClipBehaviour CreateBehaviour(Director director) => new Behaviour(Clip);

    private sealed class Behaviour(AnimationClip clip) : ClipBehaviour
    {
        private GameObject? mBoundTo;
        private PropertyBinding?[] mBindings = [];

        public override void ProcessFrame(ClipFrame frame)
        {
            var target = frame.Binding switch
            {
                GameObject go => go,
                Component c => c.GameObject,
                _ => null,
            };
            if (!target.IsAlive())
            {
                return;
            }
            // Resolving only on a change of target also means that a curve that can't be resolved
            // is logged once, not every frame.
            if (target != mBoundTo)
            {
                mBoundTo = target;
                mBindings = clip.Curves.Select(c =>
                {
                    var b = PropertyBinding.Resolve(target, c.Binding, out var error);
                    if (b is null)
                    {
                        Log.Error($"Timeline clip \"{clip.Name}\" on \"{target.Path}\": {error}.");
                    }
                    // A failed binding stays as null, so that index i still matches
                    // clip.Curves[i].
                    return b;
                }).ToArray();
            }
            var t = (float)frame.LocalTime;
            // With a length of 2, local time 5 samples at 1. The length check avoids a remainder
            // by zero, which gives NaN.
            if (clip.Loop && clip.Length > 0)
            {
                t %= clip.Length;
            }
            for (var i = 0; i < mBindings.Length; i++)
            {
                mBindings[i]?.Set(clip.Curves[i].Curve.Evaluate(t));
            }
        }
    }
}
