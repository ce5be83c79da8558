namespace HttpRequest.mst;

/// <summary>An ordeal series; defined for the server's ordeal quests, with no master table here.</summary>
public sealed class QuestOrdealBase
{
    /// <summary>Ordeal series id.</summary>
    public int id;
    /// <summary>Series name.</summary>
    public string? name;
    /// <summary>Series description.</summary>
    public string? flavor;
    /// <summary>File-name stem of the series art.</summary>
    public string? fname;
    /// <summary>DeckType of the series.</summary>
    public int deck_type;
    /// <summary>Arena rank from which the series opens.</summary>
    public int unlock_rank;
    /// <summary>The ordeal series that must be cleared first.</summary>
    public int terms_ordeal_id;
}
