namespace Quill.Engine.Assets;

/// <summary>
/// Says which animator states code plays on a component's object by fixed name, so that a template whose
/// animator lacks one fails the content check instead of freezing a flow that waits for it. A component that plays
/// them on an animator of another object names the field that holds it in <see cref="AnimatorField"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequiresStatesAttribute : Attribute
{
    public RequiresStatesAttribute(params string[] states) => States = states;

    public IReadOnlyList<string> States { get; }

    /// <summary>The field whose animator plays the states, where the template binds one; else the object's own.</summary>
    public string? AnimatorField { get; init; }
}
