namespace Quill.Engine.Assets;

/// <summary>Marks a text field whose value names a localised text, which must exist in every language.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TextIdAttribute : Attribute;
