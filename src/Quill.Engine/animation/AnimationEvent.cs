namespace Quill.Engine.Animation;

/// <summary>
/// A call at a time of a clip: the method named <see cref="FunctionName"/> on the animator's object gets this
/// event, or the one parameter it declares (a string, float, int or object).
/// </summary>
public sealed class AnimationEvent
{
    public float Time { get; set; }

    public string FunctionName { get; set; } = string.Empty;

    public string StringParameter { get; set; } = string.Empty;

    public float FloatParameter { get; set; }

    public int IntParameter { get; set; }

    public object? ObjectParameter { get; set; }

    /// <summary>The animator that fires it, while it is being delivered; null otherwise.</summary>
    public Animator? Animator { get; internal set; }

    /// <summary>The state the animator was in, while it is being delivered.</summary>
    public AnimatorStateInfo StateInfo { get; internal set; }
}
