namespace HttpRequest.mst;

/// <summary>A main-story quest chapter (table QuestChapter).</summary>
public sealed class QuestChapterBase
{
    /// <summary>Chapter id.</summary>
    public int id;
    /// <summary>Chapter name.</summary>
    public string? name;
    /// <summary>Chapter description.</summary>
    public string? flavor;
    /// <summary>File-name stem of the chapter's art; the quest screens add a fixed suffix.</summary>
    public string? fname;
    /// <summary>Arena rank from which the chapter opens.</summary>
    public int unlock_rank;
}
