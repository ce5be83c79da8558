using App;
using Quill.Net;
using Quill.Scenes.HomeCenter;
using Quill.Util;

namespace Quill.Scenes.SettingDialog;

/// <summary>
/// A developers' battle from the debug battle setting: the player's current deck against the debug computer deck
/// (the debug menu's "Cpuデッキ編成" edits it), each side played by the computer when the setting says so, run on
/// this device. Nothing of it is reported to the server, so it pays nothing.
/// </summary>
public static class DebugBattle
{
    /// <summary>Whether a debug battle can start now: the debug tools are on and a logged-in player has a deck.</summary>
    public static bool CanStart => DebugTools.Enabled && BattleContext.IsReady() && BattleContext.instance.mUserData is not null
        && ArenaBattle.OwnDeck(BattleContext.instance).Count > 0;

    /// <summary>The launch of a debug battle under a setting, or null when the player has no playable deck.</summary>
    public static BattleLaunch? Launch(BattleContext context, View.Result setting, MasterDataView tables, int seed)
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
            Type = BattleType.SaveData,
            Sides =
            [
                new BattleSide { Deck = own, Level = level, Rating = context.mUserData?.rating ?? 0, Rank = rank, CpuType = setting.mPlayers[0].mCpuType },
                new BattleSide { Deck = [.. AppDebugScreen.DebugCpuDeck], Level = level, Rank = rank, CpuType = setting.mPlayers[1].mCpuType },
            ],
        };
        return ArenaBattle.AgainstComputer(context, tables, setup, rank, BattleConnectType.None);
    }

    /// <summary>Installs the setting as the session's battle setting and leaves for the battle; false when none can start.</summary>
    public static bool Start(View.Result setting)
    {
        if (!CanStart)
        {
            return false;
        }
        var context = BattleContext.instance;
        setting.mLudoServer = true;
        context.mSettingResult = setting;
        context.mClientNum = 1;
        // The menu the setting was opened from goes with the screen the battle leaves.
        return BattleLauncher.Game.LaunchOwn(session => Launch(session, setting, BaseDataRepository.CurrentView, Environment.TickCount),
            leaving: () => AppDialogManager.instance?.clean());
    }
}
