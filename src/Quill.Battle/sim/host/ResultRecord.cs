/*
 * Allocates the nested result data up front, so ServerCommon can write deck, emote and winner
 * values through Side and Cards without null checks.
 */
using HttpRequest.actapi;

namespace Quill.Net;

/// <summary>The result record's skeleton: both sides with their eight card entries, every number 0.</summary>
public static class ResultRecord
{
    public static EndBattleResultData Create() => new()
    {
        player_data_list =
        [
            .. Enumerable.Range(0, 2).Select(_ => new EndBattleResultPlayerData
            {
                card_data_list = [.. Enumerable.Range(0, PlayerSv.MAX_DECK_CARD_NUM).Select(_ => new EndBattleResultCardData())],
            }),
        ],
    };

    /// <summary>
    /// On a record from Create, pid must be 0 or 1; the ! checks nothing at run time.
    /// </summary>
    public static EndBattleResultPlayerData Side(this EndBattleResultData result, int pid) => result.player_data_list![pid];

    public static EndBattleResultCardData[] Cards(this EndBattleResultData result, int pid) => result.Side(pid).card_data_list!;
}
