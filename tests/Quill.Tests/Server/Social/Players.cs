using Quill.Tests.Client.Net;

namespace Quill.Tests.Server.Social;

/// <summary>
/// Several players of one server, one at a time: the client's network state is the process's, so switching to a
/// player starts that player's device and logs in again with its own account.
/// </summary>
public sealed class Players(string root, LocalServer server) : IDisposable
{
    private Device? current;
    private string? currentName;

    public Device As(string name)
    {
        if (currentName == name && current is not null)
            return current;
        current?.Dispose();
        current = new Device(root, name);
        currentName = name;
        current.LookUp();
        current.LogIn();
        return current;
    }

    /// <summary>After the clock has jumped past the session's life: the next player logs in anew.</summary>
    public void LogInAgain()
    {
        current?.Dispose();
        current = null;
        currentName = null;
    }

    /// <summary>The row id of a player who has logged in at least once.</summary>
    public long UserId(string name)
    {
        As(name);
        return (long)server.Context.Db.Scalar("SELECT user_id FROM sessions ORDER BY rowid DESC LIMIT 1")!;
    }

    public int PublicId(string name) => server.Context.Accounts.PublicIdOf(UserId(name));

    public void Dispose() => current?.Dispose();
}
