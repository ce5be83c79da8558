namespace Quill.Common;

/// <summary>The fields of the save data that the game's reminders keep: the ids scheduled and the player's switches.</summary>
public interface ILocalPushSave
{
    int logout_time1 { get; set; }

    int logout_time2 { get; set; }

    int unlock_book { get; set; }

    int chest_unlock_localpush_id { get; set; }

    int localpush_id_cardrequest_reset { get; set; }

    int notifi_book { get; }

    int notifi_guild { get; }

    /// <summary>When the current chest unlock ends, in milliseconds since 1970; 0 when none.</summary>
    long UnLockLocalPushTime { get; set; }

    /// <summary>Flags the save data for writing after the frame.</summary>
    void MarkForSave();
}
