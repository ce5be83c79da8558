using Quill.Server.Storage;

namespace Quill.Server.Debug;

/// <summary>The accounts that the development registration made, by their name; only they may use the development login.</summary>
public static class DebugAccounts
{
    public static bool Exists(Database db, string name) =>
        db.Scalar("SELECT 1 FROM debug_accounts WHERE dbg_account = $n", ("$n", name)) is not null;

    public static bool IsDebug(Database db, long userId) =>
        db.Scalar("SELECT 1 FROM debug_accounts WHERE user_id = $u", ("$u", userId)) is not null;

    public static void Add(Database db, string name, long userId) =>
        db.Execute("INSERT INTO debug_accounts (dbg_account, user_id) VALUES ($n, $u)", ("$n", name), ("$u", userId));
}
