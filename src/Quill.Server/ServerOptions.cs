using System.Net;

namespace Quill.Server;

/// <summary>Where a server keeps its files, where it listens and which packed content it serves.</summary>
public sealed class ServerOptions
{
    public const int DefaultPort = 47600;

    /// <summary>The folder of the database, the certificate and the settings.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Loopback unless told otherwise; port 0 takes any free port.</summary>
    public IPEndPoint Listen { get; init; } = new(IPAddress.Loopback, DefaultPort);

    /// <summary>The packed content: tables/ with the master tables, version.txt with the data version.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>The development routes; they open only on a loopback address, for the game's debug tools.</summary>
    public bool DebugRoutes { get; init; }

    /// <summary>Features mounted besides those the server finds in its own assembly.</summary>
    public IReadOnlyList<IServerFeature> Features { get; init; } = [];

    /// <summary>Reads "ADDRESS:PORT" (an IPv6 address in brackets); none when it is not one.</summary>
    public static IPEndPoint? ParseEndPoint(string text) =>
        IPEndPoint.TryParse(text, out var endPoint) && endPoint.Port is > 0 and <= 65535 && text.Contains(':', StringComparison.Ordinal) ? endPoint : null;
}
