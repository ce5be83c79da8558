namespace Quill.Engine.Animation;

/// <summary>A state of a layer: a clip (or none), a speed, its transitions and its behaviours.</summary>
public sealed class AnimatorState(string name)
{
    public string Name { get; } = name;

    public int NameHash { get; } = Animator.StringToHash(name);

    public string Tag { get; set; } = string.Empty;

    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>, when set.</summary>
    public string? SpeedParameter { get; set; }

    public List<AnimatorTransition> Transitions { get; set; } = [];

    /// <summary>Templates: each animator gets its own copy of each.</summary>
    public List<StateBehaviour> Behaviours { get; set; } = [];

    public override string ToString() => Name;
}
