using DAXFW.Common.Json;

/// <summary>
/// A prototype trophy ranking over <see cref="SaveLoad"/>: a record a player, read when a battle starts and
/// written when it ends. A battle that was started and never ended counts as lost at the next start.
/// </summary>
public static class Trophy
{
    /// <summary>The folder of the ranking's records, one file a player.</summary>
    public const string Folder = "trophy";

    public const int WinTrophies = 30;

    public const string NoPlayerError = "Player Name not set";

    private static string? sPlayer;

    private static string PathOf(string name) => Path.Combine(Folder, name + ".txt");

    private static TrophyData? Read(string path) => SaveLoad.Load(path) is { Length: > 0 } text ? Records.FromJson<TrophyData>(text) : null;

    /// <summary>Remembers the player and marks their record as in a battle; a player without a record gets none yet.</summary>
    public static void StartBattle(string name)
    {
        sPlayer = name;
        var path = PathOf(name);
        if (Read(path) is not { } data)
        {
            return;
        }
        if (data.isStarted)
        {
            data.lose++;
            data.trophy -= WinTrophies;
        }
        data.isStarted = true;
        SaveLoad.Save(path, Records.ToJson(data));
    }

    public static TrophyData? Win() => Finish(1, 0, WinTrophies);

    public static TrophyData? Lose() => Finish(0, 1, -WinTrophies);

    public static TrophyData? Draw() => Finish(0, 0, 0);

    /// <summary>
    /// Adds a result to the remembered player's record, or makes a record of it, and writes it; the record
    /// written, or none when no player was named.
    /// </summary>
    private static TrophyData? Finish(int win, int lose, int trophy)
    {
        if (string.IsNullOrEmpty(sPlayer))
        {
            Debug.LogError(NoPlayerError);
            return null;
        }
        var path = PathOf(sPlayer);
        var data = Read(path) ?? new TrophyData { name = sPlayer };
        data.win += win;
        data.lose += lose;
        data.trophy = Math.Max(0, data.trophy + trophy);
        data.isStarted = false;
        SaveLoad.Save(path, Records.ToJson(data));
        return data;
    }

    /// <summary>Every record of the ranking, the most trophies first.</summary>
    public static List<TrophyData> GetList()
    {
        var list = SaveLoad.GetFiles(Folder).Select(file => Read(file)).OfType<TrophyData>().ToList();
        return [.. list.OrderByDescending(d => d.trophy)];
    }

    /// <summary>The 1-based place of the first record of that name in the ranking; 0 when it has none.</summary>
    public static int GetMyRank(string name) => GetList().FindIndex(d => d.name == name) + 1;
}
