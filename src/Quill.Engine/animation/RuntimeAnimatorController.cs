namespace Quill.Engine.Animation;

/// <summary>What an animator plays: a controller, or a controller with some clips replaced.</summary>
public abstract class RuntimeAnimatorController
{
    public abstract string Name { get; }

    public abstract AnimatorController Controller { get; }

    /// <summary>Every clip its states play, after replacements.</summary>
    public IEnumerable<AnimationClip> AnimationClips =>
        Controller.Layers.SelectMany(l => l.States).Select(s => Resolve(s.Clip)).OfType<AnimationClip>().Distinct();

    /// <summary>The clip to play in place of <paramref name="clip"/>.</summary>
    public virtual AnimationClip? Resolve(AnimationClip? clip) => clip;
}
