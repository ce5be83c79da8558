namespace Quill.Engine.Animation;

/// <summary>What an animator plays: a controller, or a controller with some clips replaced.</summary>
public abstract class RuntimeAnimatorController
{
    public abstract string Name { get; }

    public abstract AnimatorController Controller { get; }

    /// <summary>The clip to play in place of <paramref name="clip"/>.</summary>
    public virtual AnimationClip? Resolve(AnimationClip? clip) => clip;
}
