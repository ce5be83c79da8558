namespace Quill.Net;

/// <summary>Keeps a field of a sync record class out of the record's image.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotInRecordAttribute : Attribute
{
}
