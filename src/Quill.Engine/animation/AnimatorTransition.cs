namespace Quill.Engine.Animation;

/// <summary>
/// A way out of a state (or from any state). It is taken when all its conditions hold and, with an exit time,
/// once the source's normalised time passes <see cref="ExitTime"/> (each loop, for a fraction below 1).
/// A destination of <see cref="Exit"/> leaves through the layer's entry to its default state.
/// </summary>
public sealed class AnimatorTransition
{
    public const string Exit = "Exit";

    public string Destination { get; set; } = string.Empty;

    public List<AnimatorCondition> Conditions { get; set; } = [];

    public bool HasExitTime { get; set; }

    /// <summary>In normalised time of the source state.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>The cross-fade length, in seconds with <see cref="FixedDuration"/>, else in the source's normalised time.</summary>
    public float Duration { get; set; }

    public bool FixedDuration { get; set; } = true;

    /// <summary>Where the destination starts, in its normalised time.</summary>
    public float Offset { get; set; }

    /// <summary>For transitions from any state: whether it may restart the state it would go to.</summary>
    public bool CanTransitionToSelf { get; set; }
}
