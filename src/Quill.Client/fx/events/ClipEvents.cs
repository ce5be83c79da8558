using Quill.Engine.Animation;

namespace Quill.Fx;

/// <summary>
/// Puts events on clips that many models share. A clip is read once per animator file and every model playing it
/// holds the same clip, so an event must go on only once, however many models wake: each copy would fire again.
/// </summary>
public static class ClipEvents
{
    /// <summary>Two event times closer than this are one moment.</summary>
    public const float Eps = 0.001f;

    /// <summary>Adds the event unless the clip already holds one with its function, string and time; true when added.</summary>
    public static bool AddOnce(AnimationClip clip, AnimationEvent e)
    {
        foreach (var held in clip.Events)
        {
            if (held.FunctionName == e.FunctionName && held.StringParameter == e.StringParameter && MathF.Abs(held.Time - e.Time) < Eps)
            {
                return false;
            }
        }
        clip.AddEvent(e);
        return true;
    }

    /// <summary>The clip of that name among the states of an animator's controller, or none.</summary>
    public static AnimationClip? Find(Animator? animator, string name)
    {
        if (animator?.Controller?.Controller is not { } controller)
        {
            return null;
        }
        foreach (var layer in controller.Layers)
        {
            foreach (var state in layer.States)
            {
                if (state.Clip is { } clip && clip.Name == name)
                {
                    return clip;
                }
            }
        }
        return null;
    }
}
