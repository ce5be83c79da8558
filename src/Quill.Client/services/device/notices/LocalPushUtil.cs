using PushManager = DAXFW.TiberPass.Rusko.Manager;

namespace Quill.Common;

/// <summary>
/// The reminders that the game schedules for itself when it goes to the background, and cancels when it comes
/// back: two come-back reminders, a chest that can be opened, a chest that has unlocked, and guild card
/// requests open again. Each scheduled reminder's id is kept in the save data, so a later start can cancel it.
/// </summary>
public static partial class LocalPushUtil
{
    private const int Badge = 1;

    private static int sLastId;

    /// <summary>The save data's reminder fields; without them nothing is scheduled.</summary>
    public static ILocalPushSave? Save { get; set; }

    /// <summary>The device's local clock, which the ids are made from.</summary>
    public static Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    /// <summary>The text of an id in the current language.</summary>
    public static Func<string, string> Text { get; set; } = static id => MultiLangText.GetText(id);

    /// <summary>
    /// A new reminder id from the local clock's ticks. Two reminders made within one tick, or a tick count whose
    /// low half is 0 (which reads as "nothing scheduled"), would share an id or lose one; the next free number
    /// is taken instead.
    /// </summary>
    public static int MakeId()
    {
        var id = unchecked((int)LocalNow().Ticks);
        while (id == 0 || id == sLastId || IsStored(id))
        {
            id = unchecked(id + 1);
        }
        sLastId = id;
        return id;
    }

    public static int RegisterPushUTC(long time, string message, string? sound, int badge)
    {
        var id = MakeId();
        var local = DateTimeOffset.FromUnixTimeMilliseconds(time).LocalDateTime;
        PushManager.Instance?.RegisterLocalPush(id, message, local, sound, badge);
        return id;
    }

    public static int RegisterPushClientTime(DateTime dt, string message, string? sound, int badge) =>
        RegisterPushUTC(Orvo.RuskoLudo.Rusko.ConvertUnixTime(dt), message, sound, badge);

    public static void UnregisterPush(int pushId) => PushManager.Instance?.UnregisterLocalPush(pushId);

    public static void UnRegisterAll()
    {
        LoginLocalPush.UnRegister();
        ChestEnableOpenLocalPush.UnRegister();
        ChestUnlockLocalPush.UnRegister();
        CardRequest.UnRegister();
    }

    /// <summary>The pass when the game goes to the background; the app shell then records the time and saves.</summary>
    public static void RegisterOnBackground(ILocalPushContext session)
    {
        var now = session.Now;
        if (session.LeaderName is { } leader)
        {
            LoginLocalPush.RegisterPush(now, leader);
        }
        if (session.HasUnLockableChest)
        {
            ChestEnableOpenLocalPush.RegisterPush(now);
        }
        ChestUnlockLocalPush.RegisterPush(now);
        CardRequest.RegisterPush(session);
        ChallengeMatchStartLocalPush.RegisterPush(0);
    }

    private static bool IsStored(int id) => Save is { } s
        && (s.logout_time1 == id || s.logout_time2 == id || s.unlock_book == id || s.chest_unlock_localpush_id == id || s.localpush_id_cardrequest_reset == id);

    // A stored 0 means nothing is scheduled and never reaches the push manager.
    private static int Cancel(int id)
    {
        if (id != 0)
        {
            UnregisterPush(id);
        }
        return 0;
    }

    private static int Schedule(long time, string textId, Func<string, string>? fill = null) =>
        RegisterPushUTC(time, fill is null ? Text(textId) : fill(Text(textId)), null, Badge);
}
