namespace Quill.Server;

/// <summary>Why a server could not start, in one plain line.</summary>
public sealed class ServerStartException(string message, Exception inner) : Exception(message, inner);
