namespace Quill.Engine.Animation;

public sealed partial class Animator
{
    internal void ReportMissingState(string name) => ReportMissing($"state \"{name}\"");

    /// <summary>Calls the event's method on every component of this object that has one, then raises <see cref="EventFired"/>.</summary>
    internal void Fire(AnimationEvent e, AnimatorStateInfo state)
    {
        e.Animator = this;
        e.StateInfo = state;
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
                var parameters = method.GetParameters();
                object?[]? args = null;
                if (parameters.Length == 1)
                {
                    var type = parameters[0].ParameterType;
                    object? arg = type == typeof(AnimationEvent) ? e
                        : type == typeof(string) ? e.StringParameter
                        : type == typeof(float) ? e.FloatParameter
                        : type == typeof(int) ? e.IntParameter
                        : e.ObjectParameter;
                    args = [arg];
                }
                try
                {
                    method.Invoke(c, args);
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
