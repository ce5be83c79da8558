namespace Quill.Engine.Animation;

/// <summary>Clips by name, shared by every figure that plays them.</summary>
public sealed class SkeletonClipLibrary
{
    private readonly Dictionary<string, SkeletonClip> mClips = [];

    public SkeletonClipLibrary Add(SkeletonClip clip)
    {
        mClips[clip.Name] = clip;
        return this;
    }

    public SkeletonClip? Find(string name) => mClips.GetValueOrDefault(name);

    public IEnumerable<string> Names => mClips.Keys;
}
