namespace Quill.Engine.Assets;

/// <summary>Marks a text field whose value names a picture.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class PictureNameAttribute : Attribute;
