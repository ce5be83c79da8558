namespace Quill.Engine.Assets;

/// <summary>Marks a non-public field or a property that content may set.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SettingAttribute : Attribute;
