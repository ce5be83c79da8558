using Quill.Net;
using Quill.Scenes.HomeCenter;
using Quill.Util;

namespace Quill.Scenes.TrainingDialog;

/// <summary>
/// Starts a training battle from the deck screen: the player's current deck at its owned levels (or regulation
/// levels) on side 0 against the CPU, whose training deck the simulation draws for the player's rank.
/// </summary>
public static class TrainingBattleStart
{
    /// <summary>The launch of a training with the current deck, or null when that deck holds no owned card.</summary>
    public static BattleLaunch? Launch(BattleContext context, MasterDataView tables, int seed)
    {
        var own = ArenaBattle.OwnDeck(context);
        if (own.Count == 0)
        {
            return null;
        }
        var user = context.mUserData;
        var rank = Math.Max(1, user?.rank ?? 1);
        var level = Math.Max(1, user?.level ?? 1);
        return new BattleLaunch
        {
            Setup = new BattleSetup
            {
                Seed = seed,
                Type = BattleType.Training,
                TrainingRegulation = context.mIsTrainingRegulationLv,
                Sides =
                [
                    new BattleSide { Deck = own, Level = level, Rating = user?.rating ?? 0, Rank = rank },
                    new BattleSide { Level = level, Rank = rank, CpuType = CpuType.Default },
                ],
            },
            Tables = tables,
            LudoServer = true,
            ConnectType = BattleConnectType.None,
            StageFilename = context.StageFilename,
            UserName = context.BattleUserName,
            EnemyName = MultiLangText.GetText("DefaultCpuName"),
            ArenaName = ArenaStage.ArenaName(rank),
            UserIcon = ArenaBattle.OwnIcon(context),
            UserGuildName = ArenaBattle.OwnGuildName(context),
            UserGuildIcon = ArenaBattle.OwnGuildIcon(context),
        };
    }

    /// <summary>Fills the setting record, hands the launch to the battle scene and leaves home for it.</summary>
    public static bool Start()
    {
        var context = BattleContext.instance;
        context.mSettingResult.init(SettingDialog.View.Result.Type.Training);
        context.CurrentBattleConnectType = BattleConnectType.None;
        context.mPlayerId = 0;
        context.mBattleData = null;
        // A training reports its own result, not a ranked battle's end.
        context.IsVsCpu = false;
        if (Launch(context, BaseDataRepository.CurrentView, Environment.TickCount) is not { } launch)
        {
            return false;
        }
        BattleLaunch.Current = launch;
        HomeCenter.View.HomeToBattle(true, BattleContext.PvpFrom.Invalid);
        return true;
    }
}
