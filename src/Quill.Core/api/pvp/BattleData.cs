/*
 * Describes one side of a battle, with its deck, for battle data, logs and replays.
 */
namespace HttpRequest.pvp;

public sealed class BattleData
{
    public int user_public_id;
    public string? name;
    public int rank;
    public int rating;
    public int level;
    public int user_icon_id;
    public int user_title_id;
    public int clan_id;
    public string? clan_name;
    public int clan_icon_id;
    /// <summary>
    /// Nullable, so check it before reading units.
    /// </summary>
    public BattleUnitData[]? deck;
    public int is_cpu;
}
