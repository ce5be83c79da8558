/*
 * Holds the opened ids as a stored array and a set built from it on first read; SaveId extends
 * both and files the record under its quest kind.
 */
using App;

namespace Quill.Util;

/// <summary>The quest chapters or cells already opened, one record per kind, as {"saved_ids":[...]}.</summary>
public sealed class QuestNewBadgeData
{
    public int[] saved_ids = [];

    private HashSet<int>? mSavedIds;

    public IReadOnlySet<int> SavedIds => mSavedIds ??= [.. saved_ids];

    public void SaveId(int id, QuestDataRepository.QuestBadgeType type)
    {
        mSavedIds = [.. SavedIds, id];
        saved_ids = [.. mSavedIds];
        // A kind outside the four is not filed, but the save below still runs.
        if (AppSaveData.instance is { } save && type is >= QuestDataRepository.QuestBadgeType.MainChapter and <= QuestDataRepository.QuestBadgeType.CastCell)
        {
            save.SetQuestNewBadge(type, this);
        }
        AppSaveData.instance?.save(false);
    }
}
