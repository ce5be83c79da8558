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
        var (level, rank) = ArenaBattle.OwnStanding(context);
        var setup = new BattleSetup
        {
            Seed = seed,
            Type = BattleType.Training,
            TrainingRegulation = context.mIsTrainingRegulationLv,
            Sides =
            [
                new BattleSide { Deck = own, Level = level, Rating = context.mUserData?.rating ?? 0, Rank = rank },
                new BattleSide { Level = level, Rank = rank, CpuType = CpuType.Default },
            ],
        };
        return ArenaBattle.AgainstComputer(context, tables, setup, rank, BattleConnectType.None);
    }

    /// <summary>Fills the setting record, hands the launch to the battle scene and leaves home for it.</summary>
    public static bool Start()
    {
        BattleContext.instance.mSettingResult.init(SettingDialog.View.Result.Type.Training);
        return BattleLauncher.Game.LaunchOwn(context => Launch(context, BaseDataRepository.CurrentView, Environment.TickCount));
    }
}
