namespace Quill.Engine.Assets;

/// <summary>Marks a field that every template must set, because code relies on it being bound.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RequiredAttribute : Attribute;
