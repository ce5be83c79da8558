namespace HttpRequest.actapi;

/// <summary>One master-data table and its version.</summary>
public sealed class BaseDataVersion
{
    public string? type;
    public string? version;
}
