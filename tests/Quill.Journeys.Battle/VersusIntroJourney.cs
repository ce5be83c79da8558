/*
 * Opens a standalone CPU battle with both guild names set, once per language, and waits until the
 * entry animation is half played and at least six tower bars exist. It then compares the root
 * canvas orders of intro and HUD, and reads the call to fight. The language is static state shared
 * with other tests, so it is set before the battle opens and put back in the finally block, even
 * when a check fails.
 */
using Quill.Engine.Ui;

namespace Quill.Journeys.Battle;

/// <summary>
/// The versus intro of a battle between two guilds' players, in every language: its ribbons, with each player's
/// guild emblem and guild name, stand over the field's towers, whose bars and level badges do not show through.
/// </summary>
[Collection(GameCollection.Name)]
public class VersusIntroJourney
{
    [Theory]
    [InlineData(MultiLangText.Lang.en)]
    [InlineData(MultiLangText.Lang.jp)]
    [InlineData(MultiLangText.Lang.ch)]
    public void The_intros_ribbons_stand_over_the_towers_badges(MultiLangText.Lang language)
    {
        var before = MultiLangText.DefaultLang;
        try
        {
            MultiLangText.DefaultLang = language;
            using var journey = new Journey($"the versus intro, in {language}") { Patience = 300 };
            BattleContent.Attach(journey.Runtime);
            var cpu = WatchedBattle.Cpu(BattleContent.Tables, 11);
            WatchedBattle.Open(journey.Runtime, new BattleLaunch
            {
                Setup = cpu.Setup,
                Tables = cpu.Tables,
                Standalone = true,
                ArenaName = cpu.ArenaName,
                UserName = "Hansel",
                EnemyName = "Gretel",
                UserGuildName = "Gingerbread Owls",
                EnemyGuildName = "Hedge Knights",
            });
            var view = View.instance!;
            // A HUD without its status bar view gives a null count, which compares false, so the
            // wait simply goes on. In Japanese and Chinese the caption must also differ from
            // "Fight!", because a text table that fell back to English would still match its own
            // lookup.
            journey.Until("the versus ribbons are in and the towers' bars are up", () => view.mBattleStartView!.mAnim_rootAnim!.GetCurrentStateInfo(0) is var state
                    && state.IsName("battlestart_userinfor_entry") && state.NormalizedTime >= 0.5f && Hud().mStatusBarView?.Bars.Count >= 6)
                .Picture($"versus intro ({language})")
                .Check("the intro draws after the HUD that holds the towers' bars", () => Order(view.mBattleStartView!.GameObject) > Order(Hud().GameObject))
                .Check("its call to fight is in the player's language", () => FightWords(view.mBattleStartView!.GameObject) == MultiLangText.GetText("BtlIntroFight", (int)language)
                    && (language == MultiLangText.Lang.en || FightWords(view.mBattleStartView!.GameObject) != "Fight!"));
            journey.End();
        }
        finally
        {
            MultiLangText.DefaultLang = before;
        }
    }

    /// <summary>
    /// Inactive labels are searched too, so the caption is found before its part of the animation
    /// switches it on; without such a label the result is null.
    /// </summary>
    private static string? FightWords(GameObject intro) =>
        intro.GetComponentsInChildren<Text>(true).FirstOrDefault(t => t.GameObject.Name == "fight")?.Content;

    private static int Order(GameObject go) => go.GetComponentInParent<Canvas>()!.RootCanvas.SortingOrder;

    private static BattleUI Hud() => GameObject.Find("Hud")!.GetComponent<BattleUI>()!;
}
