/*
 * Holds a battle's player id, server host, port and key.
 */
namespace HttpRequest.pvp;

public sealed class BattleInfo
{
    public long pvp_player_id;
    public string? sv_host;
    public int sv_port;
    public int key;
}
