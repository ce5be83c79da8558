using Quill.Server.Api;
using QUILL.Server.Define;

namespace Quill.Server.Missions;

/// <summary>
/// Where the features that judge what a player did tell the missions of it: a battle's result, a book opened, a
/// purchase. Each call counts inside the caller's transaction, so a refused call counts nothing.
/// </summary>
public static class MissionProgress
{
    /// <summary>Adds <paramref name="amount"/> to the player's open missions that count <paramref name="term"/> (for <paramref name="id"/>).</summary>
    public static void Count(ApiCall call, long userId, GameDef.TermsType term, int amount = 1, int id = 0) =>
        Store(call, userId).Count(term, amount, id);

    /// <summary>
    /// Counts a finished battle of the player: the entry, its outcome (1 win, 2 loss, 3 draw), a win with all
    /// three crowns, the towers taken, and each card played, in total and for the battle's type.
    /// </summary>
    public static void Battle(ApiCall call, long userId, int pvpType, int result, int crowns, IEnumerable<(int CardId, int Uses)> cardsPlayed)
    {
        var store = Store(call, userId);
        void Both(GameDef.TermsType all, GameDef.TermsType byType, int amount)
        {
            store.Count(all, amount);
            store.Count(byType, amount, pvpType);
        }
        Both(GameDef.TermsType.AchieveBattleEntryAll, GameDef.TermsType.AchieveBattleEntryTypeNum, 1);
        switch (result)
        {
            case 1:
                Both(GameDef.TermsType.AchieveBattleWinTotalAll, GameDef.TermsType.AchieveBattleWinTotalTypeNum, 1);
                if (crowns >= 3)
                    Both(GameDef.TermsType.AchieveBattleWinPerfectAll, GameDef.TermsType.AchieveBattleWinPerfectTypeNum, 1);
                break;
            case 2:
                Both(GameDef.TermsType.AchieveBattleLoseTotalAll, GameDef.TermsType.AchieveBattleLoseTotalTypeNum, 1);
                break;
            case 3:
                Both(GameDef.TermsType.AchieveBattleDrawTotalAll, GameDef.TermsType.AchieveBattleDrawTotalTypeNum, 1);
                break;
        }
        Both(GameDef.TermsType.AchieveBattleTowerBreakAll, GameDef.TermsType.AchieveBattleTowerBreakTypeNum, crowns);
        foreach (var (cardId, uses) in cardsPlayed)
        {
            store.Count(GameDef.TermsType.AchieveBattleCardPlayAllAllBtl, uses);
            store.Count(GameDef.TermsType.AchieveBattleCardPlayIdNumAllBtl, uses, cardId);
        }
    }

    /// <summary>Counts a book opened: in total, by its rarity and by its id.</summary>
    public static void BookOpened(ApiCall call, long userId, int chestId, int rarity)
    {
        var store = Store(call, userId);
        store.Count(GameDef.TermsType.AchieveBookOpenAll, 1);
        store.Count(GameDef.TermsType.AchieveBookOpenRarityNum, 1, rarity);
        store.Count(GameDef.TermsType.AchieveBookOpenIdNum, 1, chestId);
    }

    public static MissionStore Store(ApiCall call, long userId) =>
        new(call.Db, MissionCatalog.Of(call.Server.Tables), userId, call.NowMs, call.Server.Time.LocalTimeZone);
}
