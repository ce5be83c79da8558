namespace Quill.Engine.Assets;

/// <summary>Marks a text field whose value names an object template.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TemplateNameAttribute : Attribute;
