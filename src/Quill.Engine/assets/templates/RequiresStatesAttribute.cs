namespace Quill.Engine.Assets;

/// <summary>
/// Says which animator states code plays on a component's object by fixed name, so that a template whose
/// animator lacks one fails the content check instead of freezing a flow that waits for it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequiresStatesAttribute : Attribute
{
    public RequiresStatesAttribute(params string[] states) => States = states;

    public IReadOnlyList<string> States { get; }
}
