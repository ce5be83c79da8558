namespace Quill.Engine.Animation;

/// <summary>Parameters and layers of state machines; shared by every animator that plays it.</summary>
public sealed class AnimatorController(string name) : RuntimeAnimatorController
{
    public override string Name { get; } = name;

    public override AnimatorController Controller => this;

    public List<AnimatorParameter> Parameters { get; set; } = [];

    public List<AnimatorLayer> Layers { get; set; } = [];

    public IEnumerable<AnimationClip> Clips =>
        Layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<AnimationClip>().Distinct();
}
