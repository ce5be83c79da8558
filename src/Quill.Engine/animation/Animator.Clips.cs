namespace Quill.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>The clip that a layer's current state plays, or none.</summary>
    public AnimationClip? GetCurrentClip(int layer) =>
        layer >= 0 && layer < mLayers.Length ? mLayers[layer].Current.Clip : null;

    /// <summary>The clip of the state that a layer fades into, or none when it is not in transition.</summary>
    public AnimationClip? GetNextClip(int layer) =>
        layer >= 0 && layer < mLayers.Length ? mLayers[layer].Next?.Clip : null;
}
