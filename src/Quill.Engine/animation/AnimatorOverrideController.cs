namespace Quill.Engine.Animation;

/// <summary>A controller whose clips are replaced by name, the states and transitions staying as they are.</summary>
public sealed class AnimatorOverrideController(AnimatorController controller, string? name = null) : RuntimeAnimatorController
{
    private readonly Dictionary<string, AnimationClip> mOverrides = new(StringComparer.Ordinal);

    public override string Name { get; } = name ?? controller.Name + " (override)";

    public override AnimatorController Controller { get; } = controller;

    /// <summary>Grows on every change, so animators that play it pick the new clip.</summary>
    internal int Version { get; private set; }

    /// <summary>The replacement for the clip named <paramref name="originalClipName"/>; null removes it.</summary>
    public AnimationClip? this[string originalClipName]
    {
        get => mOverrides.GetValueOrDefault(originalClipName);
        set
        {
            if (value is null)
            {
                mOverrides.Remove(originalClipName);
            }
            else
            {
                mOverrides[originalClipName] = value;
            }
            Version++;
        }
    }

    public override AnimationClip? Resolve(AnimationClip? clip) =>
        clip is not null && mOverrides.TryGetValue(clip.Name, out var replacement) ? replacement : clip;
}
