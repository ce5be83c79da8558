/*
 * Plays one book from winning to opening on a game client and a loopback server in the same
 * process, and compares what the two sides hold. The win and the slot readings go straight to the
 * server's Chests object, while unlocking and opening go through taps on the journey. DeckPage and
 * BattlePage turn home's pages and wait until they rest, so that the next tap finds input free.
 * The order matters: the slots must reach home before row.Views[0] is used, and the first language
 * loop must end in English, because the taps after it look for English words.
 */
using HttpRequest.chest;
using Quill.Scenes.HomeCenter;
using Quill.Server.Chests;
using Manager = DAXFW.Scene.Manager;

namespace Quill.Journeys.Home;

/// <summary>
/// A new player reaches home, wins a book, looks at it, starts unlocking it, and opens it early for jewels, all
/// against the game's own server; the dialogs are pictured in the three languages on the way.
/// </summary>
[Collection(GameCollection.Name)]
public class ChestJourney
{
    /// <summary>
    /// A journey with no InputLocked callback counts as free, since a null result is not true.
    /// </summary>
    private static bool Free(Journey journey) => journey.InputLocked?.Invoke() != true;

    /// <summary>
    /// Turns to the deck page and hands it back with its list loaded. The tap waits until home is
    /// ready, its bar has cooled down and input is free; the caller must be on a home page whose
    /// bottom bar can be reached.
    /// </summary>
    private static Quill.Scenes.HomeDeck.View DeckPage(Journey journey)
    {
        Quill.Journeys.Home.HomeSteps.PastAnyGreeting(journey, "home takes input", () => Quill.Scenes.Home.View.instance is { IsReady: true, IsGuideCoolingDown: false } && Free(journey))
            .Tap(journey.Where(Quill.Scenes.Home.View.instance!.mGuideUi!.mBtn_deck));
        Quill.Scenes.HomeDeck.View? page = null;
        // The condition looks the page up afresh at each try and keeps it in page, so the return
        // below has the instance that passed. IsLoaded is tested first because mDeckTopView is
        // read through the loaded dialog view.
        journey.Until("the deck page has loaded its list", () =>
            (page = Quill.Scenes.Home.View.instance?.PageView<Quill.Scenes.HomeDeck.View>()) is { mDeckDialogView.IsLoaded: true }
            && !page.mDeckDialogView!.mDeckTopView!.IsListLoading && Free(journey));
        return page!;
    }

    /// <summary>
    /// Goes back to the centre page by the bottom bar. It waits before the tap as well as after it,
    /// since the page change that came before may still be cooling down, as it can be right after
    /// DeckPage.
    /// </summary>
    private static void BattlePage(Journey journey)
    {
        var home = Quill.Scenes.Home.View.instance!;
        journey.Until("the page change has cooled down", () => !home.IsGuideCoolingDown && Free(journey))
            .Tap(journey.Where(home.mGuideUi!.mBtn_battle))
            .Until("the battle page is back and ready", () => home.CurrentScene == Quill.Scenes.Home.View.Scene.Center && home.IsReady && !home.IsGuideCoolingDown && Free(journey));
    }

    // Seen before the book, the deck page is redrawn on its next entry; seen first after it, its deck row was drawn
    // when home was built, before the book's copies came.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_won_book_is_unlocked_and_opened_for_jewels(bool deckSeenFirst)
    {
        var folder = Directory.CreateTempSubdirectory("quill-journey-chests-").FullName;
        try
        {
            // The setting goes into the same "server" folder that DataFolder names below, and is
            // written before the server starts on it.
            Quill.Server.Hosting.ServerSettings.Change(System.IO.Path.Combine(folder, "server"), settings => settings.NewAccountsFinishTutorial = true);
            // Port 0 lets the system pick a free port, so a run does not depend on a fixed one.
            await using var server = await Quill.Server.QuillServer.StartAsync(new Quill.Server.ServerOptions
            {
                DataFolder = System.IO.Path.Combine(folder, "server"),
                ContentFolder = Checkout.PackedContent,
                Listen = new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0),
                Features = [new CostumesStandIn()],
            });
            // Each case of the theory gets its own journey name.
            using var game = new GameWorld(deckSeenFirst ? "chests" : "chests, deck seen after", folder, server: server);
            var journey = game.Journey;
            game.ToDownloadOffer();
            static bool AtHome() => Manager.CurrentScene is Quill.Scenes.Home2.Scene { state: DAXFW.Scene.State.Play };
            // Up to four questions are answered with OK, and the loop stops as soon as home's
            // scene is in play. The step number only tells the pictures apart; whether home is
            // really built is settled by the wait after the loop.
            for (var step = 0; step < 4 && !AtHome(); step++)
            {
                journey.Until("home, or a question on the way", () => AtHome() || journey.Locate("OK") is not null);
                if (!AtHome())
                {
                    journey.Picture($"on the way {step}").Tap("OK").Wait(0.5);
                }
            }
            Quill.Journeys.Home.HomeSteps.PastAnyGreeting(journey, "home is built and ready", () => Quill.Scenes.Home.View.instance is { IsReady: true } home
                && home.GetComponentInChildren<ChestManager>(true) is not null).Wait(2);

            // The battle that won the book is not the point here: the server puts it in the first slot.
            var context = server.Context;
            var userId = 0L;
            var chests = Chests.Of(context);
            journey.Behind("the server puts a book won in battle into the first slot", () =>
            {
                // No account is named in the query: the data folder is new, and this game's player
                // is the one who has signed in.
                userId = (long)context.Db.Scalar("SELECT user_id FROM accounts")!;
                // The gate is held through the win, so server code that takes the same lock cannot
                // come in between.
                lock (context.Db.Gate)
                {
                    Assert.Equal(1, chests.WinBattleChest(userId, 1));
                }
            });
            ChestFixedListResponse? contents = null;
            // The answer comes by callback. One of another type leaves contents null through the
            // cast, and the wait below then goes on instead of passing with wrong data.
            Quill.Connection.Http.Request(new ChestFixedListRequest(), (response, _, _) => contents = response as ChestFixedListResponse);
            journey.Until("the contents of every book are listed", () => contents is not null);
            var row = Quill.Scenes.Home.View.instance!.GetComponentInChildren<ChestManager>(true)!;
            journey.Behind("home is handed the books' contents and the new slots", () =>
            {
                ChestFixedListData.instance.SetData(contents);
                var slots = chests.Slots(userId, context.Time.GetUtcNow().ToUnixTimeMilliseconds());
                // A row without views is filled with Set, one that has them is updated in place.
                // Either way the slots are those the server holds now, and row.Views[0] is used
                // from here on.
                if (row.Views.Count == 0)
                {
                    row.Set(slots, TimeUtil.ClientTime, Quill.Scenes.Home.View.instance);
                }
                else
                {
                    row.UpdateChestData(slots, TimeUtil.ClientTime, Quill.Scenes.Home.View.instance);
                }
            });
            journey.Wait(0.5).Picture("a book in the first slot");

            foreach (var lang in new[] { MultiLangText.Lang.jp, MultiLangText.Lang.ch, MultiLangText.Lang.en })
            {
                MultiLangText.DefaultLang = lang;
                // The second argument is true for Japanese and Chinese and false for English.
                var dialog = Quill.Scenes.ChestCmnDialog.View.Open(row.Views[0], lang != MultiLangText.Lang.en, null, null);
                journey.Until("the book's dialog is open", () => dialog.CurrentMode == AppDialog.Mode.Opened).Wait(0.4).Picture($"book dialog {lang}");
                dialog.close(null);
                // The old dialog has to be gone before the next language opens its own, or two
                // would overlap in the picture.
                journey.Until("it has closed", () => !dialog.IsAlive()).Wait(0.1);
            }

            // In the other case the deck page is first entered after the book is opened.
            // BattlePage follows because the next tap needs the book's slot on the screen.
            if (deckSeenFirst)
            {
                DeckPage(journey);
                BattlePage(journey);
            }

            // The slot is found by its object's name, and a missing one throws here. A tap on this
            // same slot offers "Start unlocking" now and "Open now" once the book is unlocking.
            journey.Tap(new EngineScreen(journey.Runtime).LocateNamed(row.Views[0].GameObject.Name)!.Value)
                .Until("the book's dialog asks to unlock", () => journey.Locate("Start unlocking") is not null)
                .Tap("Start unlocking")
                .Until("the book unlocks", () => row.Views[0].CurrentSlotState == ChestManager.DispState.Release)
                .Wait(0.3).Picture("unlocking");
            // The client's Release state alone could be a local change, so the server's own slot
            // is read too.
            Assert.Equal(2, chests.Slots(userId, context.Time.GetUtcNow().ToUnixTimeMilliseconds())[0].disp_status);

            // The balance and the price are both taken before the tap, as the opening changes the
            // first and passing time can change the second.
            var jewels = BattleContext.instance.GetUserAllCp();
            var price = ChestPrice.Of(row.Views[0].ChestData, row.Views[0].MasterRow.release_time, TimeUtil.ClientTime);
            journey.Tap(new EngineScreen(journey.Runtime).LocateNamed(row.Views[0].GameObject.Name)!.Value)
                .Until("the book offers to open now", () => journey.Locate("Open now") is not null)
                .Picture("open now")
                .Tap("Open now")
                .Until("the chest show runs", () => Quill.Scenes.ChestOpen.View.IsActive).Wait(1.5).Picture("chest show");
            // Taps move the show along until the item list is the current dialog, twelve at most.
            // If the list has still not come, the wait below is what fails.
            for (var i = 0; i < 12 && AppDialogManager.instance!.CurrentDialog is not Quill.Scenes.ChestOpen.ChestOpenItemListDialog; i++)
            {
                journey.Tap(new System.Numerics.Vector2(667, 375)).Wait(1.5);
            }
            journey.Until("the list of what the book gave shows", () => AppDialogManager.instance!.CurrentDialog is Quill.Scenes.ChestOpen.ChestOpenItemListDialog)
                .Wait(0.6).Picture("book list")
                .Tap("OK")
                .Until("the show ends", () => !Quill.Scenes.ChestOpen.View.IsActive)
                .Until("the book is opened", () => row.Views[0].CurrentSlotState == ChestManager.DispState.None)
                .Wait(0.5).Picture("opened");
            // The price was worked out a little before the server charged for it, so one jewel
            // less is accepted: for a price of 12, a charge of 11 or 12 passes and 10 or 13 fails.
            Assert.InRange(jewels - BattleContext.instance.GetUserAllCp(), price - 1, price);
            // A base_id of 0 shows that the server has emptied the slot as well.
            Assert.Equal(0, chests.Slots(userId, 0)[0].base_id);

            // The deck page shows the copies the book dealt, in the deck and in the list.
            var top = DeckPage(journey).mDeckDialogView!.mDeckTopView!;
            journey.Picture("deck after the book");
            // Deck and open list are joined into one sequence; OfType drops nulls and entries of
            // other kinds, and the filter drops units without a player's card.
            var shown = top.mDeckCardList.Select(c => c.UnitData).Concat(top.Sorted[UnitInfoData.OpenType.Open]).OfType<UnitUtilData>()
                .Where(u => u.UserCardData is not null).ToList();
            // Assert.All passes on an empty list, so this line keeps the comparison below from
            // passing with nothing compared.
            Assert.NotEmpty(shown);
            Assert.All(shown, u => Assert.Equal(BattleContext.instance.GetCardDataFromBaseId(u.UnitData.Card.id)!.card_num, u.UserCardData!.card_num));
            BattlePage(journey);

            // What the arena, the crown book and the leagues hold, in the three languages.
            foreach (var lang in new[] { MultiLangText.Lang.jp, MultiLangText.Lang.ch, MultiLangText.Lang.en })
            {
                // Set before the three dialogs are opened, so that each is built in this language;
                // each is closed and gone before the next one opens.
                MultiLangText.DefaultLang = lang;
                var rank = Quill.Scenes.RankInfoDialog.View.Open(BaseDataRepository.CurrentView.mRankBaseDic.First.Value, null);
                journey.Until("the arena's rewards are open", () => rank.CurrentMode == AppDialog.Mode.Opened).Wait(0.5).Picture($"arena rewards {lang}");
                Assert.NotEmpty(rank.Tiles);
                rank.close(null);
                journey.Until("they have closed", () => !rank.IsAlive()).Wait(0.1);

                var crown = AppDialogManager.instance!.show<Quill.Scenes.RankInfoDialog.RankSubDialog>(CrownChestView.ARENA_INFO_SUB_DIALOG_PREFAB_PATH, true);
                crown.SetUp(BaseDataRepository.CurrentView.mCrownChestBaseDic.First.Value);
                journey.Until("the crown book's contents are open", () => crown.CurrentMode == AppDialog.Mode.Opened).Wait(0.5).Picture($"crown book {lang}");
                crown.close(null);
                journey.Until("they have closed", () => !crown.IsAlive()).Wait(0.1);

                var season = SeasonInfoDialog.Open();
                journey.Until("the leagues are open", () => season.CurrentMode == AppDialog.Mode.Opened).Wait(0.5).Picture($"leagues {lang}");
                season.close(null);
                journey.Until("they have closed", () => !season.IsAlive()).Wait(0.1);
            }
            // The page is changed by a direct call here, not by a tap on the bar.
            Quill.Scenes.Home.View.instance!.changeScene(Quill.Scenes.Home.View.Scene.Campaign);
            journey.Wait(1.5).Picture("campaign page");
            journey.End();
        }
        finally
        {
            // The game and then the server are disposed as the try block is left, before this
            // runs, so the folder is deleted after both have shut down.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The costume list that the home screen asks for, which this journey needs only to be answered.</summary>
    private sealed class CostumesStandIn : Quill.Server.IServerFeature
    {
        /// <summary>
        /// Answers with an empty list and declares that the request changes no state.
        /// </summary>
        public void Mount(Quill.Server.ServerMount mount) =>
            mount.Game.Handle<HttpRequest.dress.DressListRequest>(_ => new HttpRequest.dress.DressListResponse { dress_id_list = [] }, changesState: false);
    }
}
