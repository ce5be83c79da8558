namespace Quill.Engine.Animation;

public sealed partial class Animator
{
    internal void ReportMissingState(string name) => ReportMissing($"state \"{name}\"");

    /// <summary>
    /// Calls the event's method on every component of this object that has one, then raises <see cref="EventFired"/>.
    /// The event belongs to a clip that every object playing it shares, so it names this animator only while it is
    /// delivered; were it kept, a loaded clip would hold the last object that played it, and all that object holds,
    /// long after that object's scene is gone.
    /// </summary>
    internal void Fire(AnimationEvent e, AnimatorStateInfo state)
    {
        var (outerAnimator, outerState) = (e.Animator, e.StateInfo);
        e.Animator = this;
        e.StateInfo = state;
        try
        {
            Deliver(e);
        }
        finally
        {
            (e.Animator, e.StateInfo) = (outerAnimator, outerState);
        }
    }

    private void Deliver(AnimationEvent e)
    {
        var received = false;
        if (e.FunctionName.Length > 0)
        {
            var components = GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                var method = Messages.Find(c.GetType(), e.FunctionName);
                if (method is null || c.IsDestroyed)
                {
                    continue;
                }
                received = true;
                try
                {
                    EventCalls.Call(method, c, e);
                }
                catch (Exception ex)
                {
                    GameObject.Runtime.Fault(c, e.FunctionName, ex);
                }
            }
        }
        var listeners = EventFired;
        if (listeners is not null)
        {
            received = true;
            try
            {
                listeners(e);
            }
            catch (Exception ex)
            {
                ReportFault("EventFired", ex);
            }
        }
        if (!received && e.FunctionName.Length > 0)
        {
            ReportMissing($"receiver for the event \"{e.FunctionName}\"");
        }
    }
}
