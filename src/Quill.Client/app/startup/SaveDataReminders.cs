/*
 * Reads and writes the reminders' fields directly on the record that AppSaveData.instance holds at
 * each access. Nothing is copied here, so the one object that DeviceResidents installs serves
 * whichever record is current. The int fields need a loaded record, while the unlock time and
 * MarkForSave accept its absence.
 */
using App;
using Quill.Common;

namespace Quill;

/// <summary>The reminders' fields of the save record: the ids they scheduled and the player's two switches.</summary>
public sealed class SaveDataReminders : ILocalPushSave
{
    private static Entity_SaveData.Param Param => AppSaveData.instance?.Param ?? throw new InvalidOperationException("No save record is loaded.");

    public int logout_time1 { get => Param.logout_time1; set => Param.logout_time1 = value; }

    public int logout_time2 { get => Param.logout_time2; set => Param.logout_time2 = value; }

    public int unlock_book { get => Param.unlock_book; set => Param.unlock_book = value; }

    public int chest_unlock_localpush_id { get => Param.chest_unlock_localpush_id; set => Param.chest_unlock_localpush_id = value; }

    public int localpush_id_cardrequest_reset { get => Param.localpush_id_cardrequest_reset; set => Param.localpush_id_cardrequest_reset = value; }

    public int notifi_book => Param.notifi_book;

    public int notifi_guild => Param.notifi_guild;

    public long UnLockLocalPushTime
    {
        get => AppSaveData.instance?.UnLockLocalPushTime ?? 0;
        set
        {
            // With no save instance the value is dropped without an exception, and the getter then
            // gives 0.
            if (AppSaveData.instance is { } save)
            {
                save.UnLockLocalPushTime = value;
            }
        }
    }

    public void MarkForSave() => AppSaveData.instance?.save(false);
}
