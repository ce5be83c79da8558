namespace Quill.Connection;

/// <summary>
/// The server that this game plays on, as the command line chose it: the entry root and, for a server whose
/// certificate no authority vouches for, the one fingerprint to accept. The start-up scene looks the servers up
/// from here.
/// </summary>
public static class ServerChoice
{
    /// <summary>The entry server's root, such as "https://127.0.0.1:47600/entry/"; none until chosen.</summary>
    public static string? EntryRoot { get; private set; }

    /// <summary>The server certificate's fingerprint to accept, or none for the standard validation.</summary>
    public static string? TrustedFingerprint { get; private set; }

    /// <summary>The keys, pad, suffix and salt that this server expects; the start-up scene hands them to the HTTP manager and the login.</summary>
    public static DAXFW.Http.KeySettings Keys { get; private set; } = DAXFW.Http.KeySettings.Standard;

    /// <summary>
    /// For a game that joined the server another game runs: finds it again, wherever it now listens (its entry
    /// root, fingerprint and keys), or none while it is not running. Left unset for a server given on the command
    /// line and for the one this game runs itself.
    /// </summary>
    public static Func<(string EntryRoot, string Fingerprint, DAXFW.Http.KeySettings Keys)?>? Finder { get; set; }

    /// <summary>
    /// Looks for the joined server again before a retry or a restart: when it has moved, the trust and every root
    /// and waiting request follow it. True when it moved.
    /// </summary>
    public static bool Refind()
    {
        if (Finder?.Invoke() is not { } found || EntryRoot is not { } old
            || (string.Equals(found.EntryRoot, old, StringComparison.OrdinalIgnoreCase) && found.Fingerprint == TrustedFingerprint))
            return false;
        var from = new Uri(old).Authority;
        Choose(found.EntryRoot, found.Fingerprint, found.Keys);
        DAXFW.Http.Manager.MoveServer(from, new Uri(found.EntryRoot).Authority);
        return true;
    }

    /// <summary>Chooses the server and sets the transport's trust, its only host and its signature texts to match.</summary>
    public static void Choose(string entryRoot, string? trustedFingerprint, DAXFW.Http.KeySettings? keys = null)
    {
        EntryRoot = entryRoot;
        Keys = keys ?? DAXFW.Http.KeySettings.Standard;
        DAXFW.Http.Connection.Keys = Keys;
        Transfer.DigestSalt = Keys.DigestSalt;
        TrustedFingerprint = trustedFingerprint;
        DAXFW.Http.Connection.TrustedFingerprint = trustedFingerprint;
        DAXFW.Http.Connection.AllowedAuthority = new Uri(entryRoot).Authority;
    }

    /// <summary>The entry root of a server given as "HOST:PORT".</summary>
    public static string EntryRootOf(string hostAndPort) => $"https://{hostAndPort}/entry/";
}
