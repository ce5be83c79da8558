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

    /// <summary>
    /// The states of an animator file as figure motions named after them: each curve of a state's clip names a joint
    /// by its path and a channel by its property ("angle", "x", "y", "scale", "scale.x", "scale.y").
    /// </summary>
    public static SkeletonClipLibrary FromController(AnimatorController controller)
    {
        var library = new SkeletonClipLibrary();
        foreach (var layer in controller.Layers)
        {
            foreach (var state in layer.States)
            {
                if (state.Clip is { } clip && library.Find(state.Name) is null)
                {
                    var motion = new SkeletonClip(state.Name) { Duration = clip.Length };
                    foreach (var (binding, curve) in clip.Curves)
                    {
                        motion.SetCurve(binding.Path, binding.Property, curve);
                    }
                    library.Add(motion);
                }
            }
        }
        return library;
    }
}
