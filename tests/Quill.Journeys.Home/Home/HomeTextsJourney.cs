using static Quill.Journeys.Home.HomeSteps;

namespace Quill.Journeys.Home;

/// <summary>
/// A player who reads the game in their own language comes home with cards enough to level up: the level-up balloon
/// pops up in the header clear of the banners, and the deck page's leader caption stands whole inside its panel.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class HomeTextsJourney
{
    [Theory]
    [InEachLanguage]
    public void The_level_up_balloon_and_the_leader_caption_stand_clear_in_every_language(MultiLangText.Lang language)
    {
        using var world = new ServerWorld($"home texts in {language}");
        var before = MultiLangText.DefaultLang;
        try
        {
            using (var game = world.Game("a new player"))
            {
                game.NewPlayerAtHome();
                GameWorld.ChooseLanguage(language);
                game.Journey.End();
            }
            // Copies of every card and the gold for many level-ups: levelling cards would raise the player's level.
            var db = world.Server.Context.Db;
            lock (db.Gate)
            {
                db.Execute("UPDATE cards SET card_num = 1000");
                db.Execute("UPDATE users SET gold = 0, free_gold = 1000000");
                // The first battle counts as played, so that the battle page's balloon says its mission is done.
                db.Execute("UPDATE mission_progress SET count = 1 WHERE mission_id = 1001");
            }
            using (var game = world.Game($"home, in {language}"))
            {
                var journey = game.Journey;
                // The start-up warning shows again at a start in Japanese; a tap goes on.
                journey.Until("the entry scene runs", () => DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.Entry.Scene)
                    .Until("the warning shows or the game heads home", () => GameWorld.HeadingHome || journey.Locate(MultiLangText.GetText("Warning_TapToStart")) is not null);
                if (!GameWorld.HeadingHome)
                {
                    journey.Wait(0.5).Tap(new System.Numerics.Vector2(667, 375));
                }
                journey.Until("the entry flow hands over to the home screen", () => GameWorld.HeadingHome);
                journey.Check("the game reads the chosen language", () => MultiLangText.DefaultLang == language)
                    .Until("the level-up balloon pops up", () => Named(journey, "expBalloon") is { ActiveInHierarchy: true })
                    .Wait(0.5)
                    .Picture($"level-up balloon ({language})");
                var done = MultiLangText.GetText("MissionBalloonDone").Replace("{0}", MultiLangText.GetText("Mission1001_name"), StringComparison.Ordinal);
                RestingPastAnyNewDay(journey)
                    .Until("the battle page's balloon says the first mission is done", () => DoneBalloon() == done)
                    .Wait(0.5)
                    .Picture($"mission done balloon ({language})")
                    .Wait(1)
                    // The bottom bar's deck tab.
                    .Tap(new System.Numerics.Vector2(407, 35))
                    .Until("the deck page has loaded its list", () => HomeView.instance?.PageView<Quill.Scenes.HomeDeck.View>() is { mDeckDialogView.IsLoaded: true } page
                        && !page.mDeckDialogView!.mDeckTopView!.IsListLoading && Free(journey))
                    .Wait(1)
                    .Check("the leader caption reads in the chosen language", () => journey.Locate(MultiLangText.GetText("DeckLeader")) is not null)
                    .Picture($"deck page ({language})");
            }
        }
        finally
        {
            MultiLangText.DefaultLang = before;
        }
    }

    // The words of the battle page's mission balloon, none while it is hidden.
    private static string? DoneBalloon() =>
        HomeView.instance?.mHomeCenterView?.mRankMatchSortie is not { } sortie ? null
            : new[] { sortie.mRankMissionBallon, sortie.mRankBoostMissionBallon }.FirstOrDefault(b => b is { ActiveInHierarchy: true }) is { } balloon
                ? Quill.Scenes.HomeCenter.RankMatchSortieView.MissionBallonClass.Of(balloon)?.text?.Content
                : null;

    private static Quill.Engine.GameObject? Named(Journey journey, string name) =>
        journey.Runtime.Scenes.Loaded.Append(journey.Runtime.Scenes.Kept).SelectMany(s => s.Roots)
            .SelectMany(r => r.GetComponentsInChildren<Quill.Engine.Transform>(true)).FirstOrDefault(t => t.GameObject.Name == name)?.GameObject;
}
