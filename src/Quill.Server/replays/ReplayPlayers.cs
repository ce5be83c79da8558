using HttpRequest.pvp;

namespace Quill.Server.Replays;

/// <summary>The stored form of a battle's two players, indexed by side.</summary>
public sealed class ReplayPlayers
{
    public BattleData[]? players;

    /// <summary>The rule the battle was fought under; 0 in battles recorded before it was kept, which had the usual one.</summary>
    public int battle_rule_id;
}
