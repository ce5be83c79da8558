using HttpRequest.actapi;
using Quill.Util;

namespace Quill.Net.Analytics;

/// <summary>
/// The battle's analysis log: per player and deck card, every deploy and every hit its units dealt, converted
/// into the analysis record at the end. The battle's own recording calls are empty, so the converted record
/// carries battle time 0 and no players; the layers below record and convert for whoever fills them.
/// </summary>
public sealed class BattleLog
{
    public int mGameTime;
    public readonly SortedDictionary<int, PlayerLog> mPlayerDic = [];

    public void AddPlayer(int pid)
    {
    }

    public void SetDeck(int pid, IReadOnlyList<UnitData> deck)
    {
    }

    public void AddDeployLog(int pid, int cardId, int uid, int elapsedTime, Vector3s position, int summonType)
    {
    }

    public void AddAttackLog(int pid, int cardId, int uid, int elapsedTime, Vector3s position, int damage, int targetType, int targetCardId, bool isDead)
    {
    }

    public void SetEndGameTime(float seconds)
    {
    }

    public BattleAnalyzeData Convert()
    {
        var players = new BattleAnalyzePlayerData[mPlayerDic.Count];
        foreach (var (pid, player) in mPlayerDic)
        {
            if ((uint)pid < (uint)players.Length)
            {
                players[pid] = new BattleAnalyzePlayerData { analyze_card_list = player.Convert() };
            }
        }
        return new BattleAnalyzeData { battle_time = mGameTime, analyze_player_list = players };
    }
}
