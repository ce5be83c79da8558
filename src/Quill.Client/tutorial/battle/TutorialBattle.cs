using Quill.Util;

namespace Quill.Net;

/// <summary>
/// A battle of the first-run tutorial: this device runs it, the player's current deck at level 1 against an
/// opponent without a computer player, whose units come only from the tutorial's rows.
/// </summary>
public static class TutorialBattle
{
    /// <summary>The launch, played with the quest tables as every scripted battle is, or null when the player has no deck to play.</summary>
    public static BattleLaunch? Launch(BattleContext context, int seed)
    {
        var own = Scenes.HomeCenter.ArenaBattle.OwnDeck(context);
        if (own.Count == 0)
        {
            return null;
        }
        var user = context.mUserData;
        context.mTowerAliveResult = new bool[2, 3];
        return new BattleLaunch
        {
            Setup = new BattleSetup
            {
                Seed = seed,
                Type = BattleType.Tutorial,
                Sides =
                [
                    new BattleSide { Deck = own, Level = Math.Max(1, user?.level ?? 1), Rating = user?.rating ?? 0, Rank = user?.rank ?? 1 },
                    new BattleSide { Level = 1, Rank = 1, CpuType = CpuType.None },
                ],
            },
            Tables = BaseDataRepository.instance.QuestView,
            LudoServer = true,
            ConnectType = BattleConnectType.Normal,
            Script = new TutorialBattleScript(),
            StageFilename = context.StageFilename,
            UserName = context.BattleUserName,
            EnemyName = MultiLangText.GetText("DefaultCpuName"),
            ArenaName = Scenes.HomeCenter.ArenaStage.ArenaName(user?.rank ?? 1),
            UserIcon = Scenes.HomeCenter.ArenaBattle.OwnIcon(context),
        };
    }
}
