namespace Quill.Engine.Assets;

/// <summary>Marks a text field whose value names a sound cue.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class CueNameAttribute : Attribute;
