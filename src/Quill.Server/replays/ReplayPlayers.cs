using HttpRequest.pvp;

namespace Quill.Server.Replays;

/// <summary>The stored form of a battle's two players, indexed by side.</summary>
public sealed class ReplayPlayers
{
    public BattleData[]? players;
}
