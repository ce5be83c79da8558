namespace Quill.Util;

/// <summary>The quest data of the quest screens; the home screen keeps only the kinds of their seen records.</summary>
public sealed partial class QuestDataRepository
{
    /// <summary>Which seen record of the quests: main or cast chapters, main or cast cells.</summary>
    public enum QuestBadgeType
    {
        MainChapter = 0,
        CastChapter = 1,
        MainCell = 2,
        CastCell = 3,
    }
}
