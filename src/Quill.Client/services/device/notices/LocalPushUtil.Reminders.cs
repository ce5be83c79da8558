/*
 * Decides when reminders are due and keeps their ids, leaving the scheduling and cancelling
 * themselves to the Schedule and Cancel helpers of LocalPushUtil. RegisterOnBackground calls the
 * RegisterPush methods, and UnRegisterAll undoes what they scheduled. They share Save, where a
 * stored id is the handle for a later cancel and 0 means nothing is scheduled. Times are absolute
 * milliseconds since 1970, so a delay is added to the current time before scheduling.
 */
namespace Quill.Common;

public static partial class LocalPushUtil
{
    /// <summary>Two reminders to come back: after two days, and after five with the leader's name.</summary>
    public static class LoginLocalPush
    {
        public const long FirstDelay = 172_800_000;
        public const long SecondDelay = 432_000_000;

        public static void RegisterPush(long time, string leaderName)
        {
            if (Save is not { } save)
            {
                return;
            }
            // The old ids must be cancelled before the next lines overwrite them, or those
            // reminders could no longer be withdrawn.
            UnRegister();
            save.logout_time1 = Schedule(time + FirstDelay, "LogOutLocalPush1");
            save.logout_time2 = Schedule(time + SecondDelay, "LogOutLocalPush2", text => text.Replace("{0}", leaderName, StringComparison.Ordinal));
            save.MarkForSave();
        }

        // The background pass writes the save data afterwards, so this does not flag it.
        public static void UnRegister()
        {
            if (Save is { } save)
            {
                // Cancel returns 0, so the assignment also empties the slot, and a second call
                // does nothing.
                save.logout_time1 = Cancel(save.logout_time1);
                save.logout_time2 = Cancel(save.logout_time2);
            }
        }
    }

    /// <summary>A chest can be opened: half an hour after leaving, when chest reminders are on.</summary>
    public static class ChestEnableOpenLocalPush
    {
        public const long Delay = 1_800_000;

        public static void RegisterPush(long time)
        {
            if (Save is not { } save || save.notifi_book == 0)
            {
                return;
            }
            UnRegister();
            save.unlock_book = Schedule(time + Delay, "Unlock_book_Push");
            save.MarkForSave();
        }

        public static void UnRegister()
        {
            if (Save is { } save)
            {
                save.unlock_book = Cancel(save.unlock_book);
                save.MarkForSave();
            }
        }
    }

    /// <summary>The unlocking chest is ready, at the time its unlock ends.</summary>
    public static class ChestUnlockLocalPush
    {
        public static void RegisterPush(long now)
        {
            if (Save is not { } save)
            {
                return;
            }
            if (save.UnLockLocalPushTime != 0)
            {
                // An unlock time equal to now counts as over: with now at 5000, a time of 5000 is
                // cleared while 5001 is scheduled.
                if (save.notifi_book == 0 || save.UnLockLocalPushTime <= now)
                {
                    save.UnLockLocalPushTime = 0;
                }
                else
                {
                    save.chest_unlock_localpush_id = Cancel(save.chest_unlock_localpush_id);
                    save.chest_unlock_localpush_id = Schedule(save.UnLockLocalPushTime, "LocalPushOpenBook");
                    save.MarkForSave();
                    return;
                }
            }
            // Reached with no unlock pending or with the time just cleared; the save flag set in
            // here also covers that cleared time.
            UnRegister();
        }

        /// <summary>
        /// Leaves UnLockLocalPushTime alone, so the next background pass can schedule the same
        /// unlock again.
        /// </summary>
        public static void UnRegister()
        {
            if (Save is { } save)
            {
                save.chest_unlock_localpush_id = Cancel(save.chest_unlock_localpush_id);
                save.MarkForSave();
            }
        }
    }

    /// <summary>Guild card requests can be made again, for a guild member with guild reminders on.</summary>
    public static class CardRequest
    {
        public static void RegisterPush(ILocalPushContext session)
        {
            // Without display data this returns before cancelling, so an earlier reminder stays as
            // it was.
            if (Save is not { } save || !session.HasDisplayData)
            {
                return;
            }
            // Cancelling comes before the conditions, so a player who has left the guild or
            // switched guild reminders off loses the old reminder too.
            UnRegister();
            var time = session.CardRequestContinueTime;
            if (session.IsJoinedGuild && save.notifi_guild != 0 && session.IsUnlockedCardRequest && time > session.Now)
            {
                save.localpush_id_cardrequest_reset = Schedule(time, "CardRequestEnableRequestPushMessage");
                save.MarkForSave();
            }
        }

        public static void UnRegister()
        {
            if (Save is { } save)
            {
                save.localpush_id_cardrequest_reset = Cancel(save.localpush_id_cardrequest_reset);
                save.MarkForSave();
            }
        }
    }

    /// <summary>The challenge match's start; it schedules nothing.</summary>
    public static class ChallengeMatchStartLocalPush
    {
        public static void RegisterPush(long openTime)
        {
        }

        public static void UnRegister()
        {
        }
    }
}
