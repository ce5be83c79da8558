using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Timeline;

namespace Quill.Fx.Timeline;

/// <summary>
/// Starts a pose of the shared controller on the track's bound model once in the clip: at its first frame with a
/// model bound, as a model that a loader clip brings is bound only when it has arrived.
/// </summary>
public sealed class AnimatorTriggerClip : ClipAsset
{
    public string trigger = "";

    public override ClipBehaviour CreateBehaviour(Director director) => new Behaviour(trigger);

    private sealed class Behaviour(string trigger) : ClipBehaviour
    {
        private bool mFired;

        public override void ProcessFrame(ClipFrame frame)
        {
            if (mFired)
            {
                return;
            }
            var target = frame.Binding switch
            {
                GameObject go => go,
                Component c => c.GameObject,
                _ => null,
            };
            if (target.IsAlive() && trigger.Length > 0)
            {
                mFired = true;
                target.GetComponentInChildren<Animator>()?.SetTrigger(trigger);
            }
        }
    }
}
