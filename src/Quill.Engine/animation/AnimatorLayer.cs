namespace Quill.Engine.Animation;

/// <summary>A state machine of a controller. Higher layers override lower ones by their weight.</summary>
public sealed class AnimatorLayer(string name)
{
    public string Name { get; } = name;

    public float DefaultWeight { get; set; } = 1f;

    public List<AnimatorState> States { get; set; } = [];

    /// <summary>The state the layer enters first and after an exit; the first state when unset.</summary>
    public string? DefaultState { get; set; }

    public List<AnimatorTransition> AnyStateTransitions { get; set; } = [];

    /// <summary>Checked on entry, in order; the default state when none is taken.</summary>
    public List<AnimatorTransition> EntryTransitions { get; set; } = [];

    public AnimatorState? Find(string name) => States.Find(s => s.Name == name);
}
