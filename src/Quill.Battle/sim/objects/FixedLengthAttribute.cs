namespace Quill.Net;

/// <summary>Declares the element count of an array field of a sync record; the image holds it inline.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FixedLengthAttribute(int length) : Attribute
{
    public int Length { get; } = length;
}
