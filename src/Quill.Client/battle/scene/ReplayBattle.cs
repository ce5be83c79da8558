using HttpRequest.pvp;
using Quill.Util;

namespace Quill.Net;

/// <summary>
/// A recorded battle played back on this device: both sides as they entered it, every command from the log (the
/// computer's included, so no side thinks for itself), seen from the player's own side.
/// </summary>
public static class ReplayBattle
{
    /// <summary>The launch of the session's replay, or null when its players or log are missing.</summary>
    public static BattleLaunch? Launch(BattleContext context, MasterDataView tables)
    {
        if (context.mBattleData is not { Length: 2 } players || players[0] is not { } first || players[1] is not { } second
            || string.IsNullOrEmpty(context.mReplayLog))
        {
            return null;
        }
        var own = Math.Clamp(context.mPlayerId, 0, 1);
        return new BattleLaunch
        {
            Setup = new BattleSetup
            {
                Type = BattleType.Replay,
                BattleRuleId = context.BattleRuleID,
                Sides = [BattleSide.FromBattleData(first), BattleSide.FromBattleData(second)],
            },
            Tables = tables,
            LudoServer = true,
            ConnectType = BattleConnectType.Replay,
            ReplayLog = context.mReplayLog,
            PlayerId = own,
            StageFilename = context.StageFilename,
            UserName = NameOf(players[own]),
            EnemyName = NameOf(players[1 - own]),
            ArenaName = Scenes.HomeCenter.ArenaStage.ArenaName(players[own]?.rank ?? 1),
            UserIcon = players[own] is { user_icon_id: > 0 } mine ? mine.user_icon_id : BattleContext.DefaultUserIcon,
            EnemyIcon = players[1 - own] is { user_icon_id: > 0 } theirs ? theirs.user_icon_id : BattleContext.DefaultUserIcon,
            UserRating = players[own]?.rating,
            EnemyRating = players[1 - own]?.rating,
        };
    }

    /// <summary>A player's name; the computer, which has none of its own, is called by the game's name for it.</summary>
    public static string NameOf(BattleData? player) => player switch
    {
        { name: { Length: > 0 } name } => name,
        { is_cpu: not 0 } => MultiLangText.GetText("ReplayCpuName"),
        _ => MultiLangText.GetText("HomeDefaultPlayerName"),
    };
}
