namespace DAXFW.HttpRequest.Login;

/// <summary>One master-data table that the client must hold, with the MD5 of its compressed data as its version.</summary>
public sealed class BaseDataVersion
{
    public string? type;
    public string? version;
}
