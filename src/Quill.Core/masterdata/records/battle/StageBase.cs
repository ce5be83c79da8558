namespace HttpRequest.mst;

/// <summary>A stage that a battle can be played on (table Stage).</summary>
public sealed class StageBase
{
    /// <summary>Stage id.</summary>
    public int id;
    /// <summary>Stage name, shown with the arenas and when a battle starts.</summary>
    public string? name;
    /// <summary>Stage description, shown with the arenas.</summary>
    public string? flavor;
    /// <summary>Title of the stage's music, shown where music is chosen.</summary>
    public string? bgm_title;
    /// <summary>Name of the stage's asset set; setting the next battle's stage id takes it from here, and a stage name is turned back into an id by searching this key.</summary>
    public string? fname_asset;
    /// <summary>Cue name of the stage's battle music.</summary>
    public string? fname_bgm;
    /// <summary>Arena rank from which the stage, and its music, is available.</summary>
    public int unlock_rank;
}
