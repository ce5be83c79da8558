namespace Quill.Engine.Animation;

/// <summary>Where a layer stands in a state. <see cref="NormalizedTime"/> counts whole plays, so it runs past 1.</summary>
public readonly record struct AnimatorStateInfo(
    int ShortNameHash,
    int FullPathHash,
    int TagHash,
    float NormalizedTime,
    float Length,
    float Speed,
    bool Loop)
{
    /// <summary>Matches the state's name or its "Layer.State" path.</summary>
    public bool IsName(string name)
    {
        var h = Animator.StringToHash(name);
        return h == ShortNameHash || h == FullPathHash;
    }

    public bool IsTag(string tag) => Animator.StringToHash(tag) == TagHash;
}
