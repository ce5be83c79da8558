namespace DAXFW.Http;

/// <summary>
/// Declares the endpoint of a request record: its path and how it travels. Both ends read it, the client when a
/// record is built and the server when it routes a request, so neither can drift from the other.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class EndpointAttribute(string path) : Attribute
{
    /// <summary>Path relative to the server root, ending in ".do".</summary>
    public string Path { get; } = path;

    /// <summary>The server key that selects the root: "root", "sim" or "chat".</summary>
    public string Server { get; init; } = "sim";

    /// <summary>The server key that selects the user agent; the server key when not set.</summary>
    public string? UserAgent { get; init; }

    public KeyKind Key { get; init; } = KeyKind.Account;

    /// <summary>Seconds allowed from sending to the reply.</summary>
    public float Timeout { get; init; } = 5f;

    public bool Post { get; init; }
}
