namespace Quill.Engine.Assets;

/// <summary>Marks a text field whose value names a picture or a template: a loader that shows either.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AssetNameAttribute : Attribute;
