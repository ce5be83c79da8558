using DAXFW.Common.Json;
using HttpRequest.tutorial;
using Quill.Server.Storage;

namespace Quill.Server.Tutorial;

/// <summary>
/// What the tutorial keeps of a player besides the step bits on the user row: the reply each paid step gave, so that
/// the step sent again gets the same one, and the one-time marks (the skip taken, the free naming used).
/// </summary>
public static class TutorialStore
{
    /// <summary>A one-time mark of the tutorial; each is a column of its own.</summary>
    public enum Mark
    {
        Skipped,
        Named,
    }

    public static TutorialMainStepResponse? Reply(Database db, long userId, int step) =>
        db.Scalar("SELECT reply FROM tutorial_steps WHERE user_id = $u AND step = $s", ("$u", userId), ("$s", step)) is string json
            ? Records.FromJson<TutorialMainStepResponse>(json)
            : null;

    /// <summary>Keeps a step's reply; the first one kept stays.</summary>
    public static void KeepReply(Database db, long userId, int step, TutorialMainStepResponse reply) =>
        db.Execute("INSERT OR IGNORE INTO tutorial_steps (user_id, step, reply) VALUES ($u, $s, $r)",
            ("$u", userId), ("$s", step), ("$r", Records.ToJson(reply)));

    public static bool IsMarked(Database db, long userId, Mark mark) =>
        Convert.ToInt64(db.Scalar($"SELECT {Column(mark)} FROM tutorial_marks WHERE user_id = $u", ("$u", userId)) ?? 0L, System.Globalization.CultureInfo.InvariantCulture) != 0;

    public static void SetMark(Database db, long userId, Mark mark) =>
        db.Execute($"INSERT INTO tutorial_marks (user_id, {Column(mark)}) VALUES ($u, 1) ON CONFLICT(user_id) DO UPDATE SET {Column(mark)} = 1", ("$u", userId));

    private static string Column(Mark mark) => mark == Mark.Skipped ? "skipped" : "named";
}
