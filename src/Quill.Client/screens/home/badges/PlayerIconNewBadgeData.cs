/*
 * Holds the seen icon ids twice, as the stored array and as a set built from it on first read, and
 * rewrites both before each store.
 */
using App;

namespace Quill.Util;

/// <summary>The player icons already looked at, kept in the save data as {"saved_icon_ids":[...]}.</summary>
public sealed class PlayerIconNewBadgeData
{
    public int[] saved_icon_ids = [];

    private HashSet<int>? mSavedIconIds;

    public IReadOnlySet<int> SavedIconIds => mSavedIconIds ??= [.. saved_icon_ids];

    public void SaveId(int id)
    {
        mSavedIconIds = [.. SavedIconIds, id];
        saved_icon_ids = [.. mSavedIconIds];
        Store();
    }

    /// <summary>
    /// Replaces the recorded ids instead of adding to them as SaveId does.
    /// </summary>
    public void SaveIds(int[] ids)
    {
        mSavedIconIds = [.. ids];
        saved_icon_ids = ids;
        Store();
    }

    private void Store()
    {
        if (AppSaveData.instance is { } save)
        {
            save.PlayerIconNewBadge = this;
            save.save(false);
        }
    }
}
