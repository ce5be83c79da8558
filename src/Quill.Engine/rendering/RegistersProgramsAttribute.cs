namespace Quill.Engine.Rendering;

/// <summary>
/// Marks a component type whose static members register shader programs: the content catalog runs its static
/// initialiser when it takes the type in, so that content naming such a program finds it before any such
/// component has been made.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RegistersProgramsAttribute : Attribute;
