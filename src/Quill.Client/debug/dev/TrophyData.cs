/// <summary>One player's record in the trophy ranking prototype, kept as its JSON text.</summary>
public sealed class TrophyData
{
    public string name = "";
    public int win;
    public int lose;
    public int trophy;

    /// <summary>A battle was started and has no result yet.</summary>
    public bool isStarted;
}
