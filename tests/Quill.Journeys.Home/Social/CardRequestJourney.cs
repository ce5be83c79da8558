using Quill.Journeys.Window;
using Quill.Scenes.Guild;
using Quill.Server.Guilds;
using QUILL.Server.Define;
using static Quill.Journeys.Home.HomeSteps;

namespace Quill.Journeys.Home;

/// <summary>
/// Two mates of one guild, each in a game of their own on the same server: the one who asks plays the game here, the
/// mate who gives has the game open in a window of its own on the guild's chat. The first asks the guild for copies
/// of a card through the request dialog; the mate taps that request's donate button three times in quick
/// succession, the balloon over it counts three, and the server books one donation of three copies, paid in gold and
/// the day's points; the one who asked sees them held at once, and back on the battle page a notice slides in whose
/// button names the mate who gave. A third mate opens the chat
/// once the asker has gone on talking: the balloon over it counts the request out of view, and a tap scrolls to it.
/// The request dialog, the request's gauge and the balloon over the chat are looked at in the three languages.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class CardRequestJourney
{
    [RealDisplayFact]
    public void A_card_asked_for_here_gets_three_copies_tapped_in_the_mates_window()
    {
        Assert.True(File.Exists(Checkout.DesktopProgram), $"the game is not built: {Checkout.DesktopProgram}");
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        using var world = new ServerWorld("card-request");
        var context = world.Server.Context;
        var db = context.Db;
        long Now() => context.Time.GetUtcNow().ToUnixTimeMilliseconds();
        long ann;
        using (var first = world.Game("the one who will ask comes once", "ann"))
        {
            first.NewPlayerAtHome();
            ann = NewestUser(db);
        }
        // The asker's game goes before the third mate's starts: the game's managers are the process's own.
        var game = world.Game("the one who asks", "ann");
        var journey = game.Journey;
        GuildStore.Guild? guild = null;
        journey.Behind("Ann leads a guild and has reached the second arena, where requests open", () =>
        {
            guild = GuildStore.Create(db, ann, "Owls", "", 1, 1, 0, 0, Now());
            db.Execute("UPDATE users SET rank = 2, rating = 300, user_name = 'Ann' WHERE user_id = $u", ("$u", ann));
        });

        // The mate's game starts in its window; as soon as the account exists, before its home first asks who the
        // player is, the mate joins the guild, has reached the second arena too and holds copies enough to give.
        using var display = XvfbDisplay.Start(WindowPlay.Gap, 800);
        using var mate = WindowPlay.Game(display, world.Server, System.IO.Path.Combine(world.Folder, "mate"), left: 0);
        long? bob = null;
        var cardId = 0;
        try
        {
            mate.ReachHome(() =>
            {
                if (db.Scalar("SELECT user_id FROM users WHERE user_id <> $u LIMIT 1", ("$u", ann)) is not long id)
                    return;
                if (bob is null)
                {
                    journey.Behind("Bob, the mate in the window, joins Ann's guild and reaches the second arena", () =>
                    {
                        GuildStore.Join(db, id, guild!.Id, GameDef.GuildPostType.Member, Now());
                        db.Execute("UPDATE users SET rank = 2, rating = 300, user_name = 'Bob' WHERE user_id = $u", ("$u", id));
                    });
                    bob = id;
                }
                // The starter deck's cards arrive with the account's first data; each is held twenty times.
                db.Execute("UPDATE cards SET card_num = 20, total_num = 21 WHERE user_id = $u AND card_num < 20", ("$u", id));
            });
            Assert.NotNull(bob);
            WindowPlay.Keep(display, "card request mate at home");

            game.ReturningPlayer();
            SettleHome(journey);
            var social = HomeSteps.Centre(HomeView.instance!.mGuideUi!.mBtn_social);
            var dialog = OpenGuild(game);
            var guildButton = HomeSteps.Centre(HomeView.instance!.mHomeClanView!.mBtn_guild);

            // The mate opens the guild's chat, by the buttons where the asker's home shows them.
            mate.PressToPage(social, "the mate's social page shows");
            mate.PressToPage(guildButton, "the mate's guild chat opens");
            using var before = mate.Steady(TimeSpan.FromSeconds(60), "the mate's guild chat comes to rest");
            WindowPlay.Keep(display, "card request mate chat");

            // Once a request may be posted again and the player has not looked since, the button's balloon says so, as
            // it does when the wait runs out while the dialog is open: the look the dialog stored on opening is undone.
            var chat = dialog.mChatView!;
            foreach (var lang in new[] { MultiLangText.Lang.en, MultiLangText.Lang.jp, MultiLangText.Lang.ch })
            {
                Relabel(journey, lang);
                App.AppSaveData.instance!.CardRequestLastCheckTime = 0;
                chat.ResetCardRequestButtonState();
                journey.Check("the button's balloon says a request may be posted", () => chat.mCardRequestNewBadge!.GameObject.ActiveInHierarchy
                        && chat.mCardRequestNewBadgeText!.Content == MultiLangText.GetText(GuildDialogChat.NORMAL_CARD_REQUEST_TEXT_ID))
                    .Wait(0.4)
                    .Picture($"request balloon {lang}");
            }
            // The request dialog in each language, opened by its button; the last, in English, asks.
            foreach (var lang in new[] { MultiLangText.Lang.jp, MultiLangText.Lang.ch, MultiLangText.Lang.en })
            {
                MultiLangText.DefaultLang = lang;
                journey.Until("the card request button shows", () => Opened<GuildDialog>() && HomeSteps.Free(journey) && dialog.mChatView!.mCardRequestButton!.GameObject.ActiveInHierarchy)
                    .Tap(journey.Where(dialog.mChatView!.mCardRequestButton))
                    .Until("the cards to ask for show", () => Opened<CardRequestSelectDialog>() && Items().Count > 0)
                    .Wait(0.5)
                    .Picture($"request dialog {lang}");
                if (lang != MultiLangText.Lang.en)
                {
                    journey.Tap(journey.Where(((CardRequestSelectDialog)Top!).mCloseButton))
                        .Until("the guild's dialog is back", () => Opened<GuildDialog>());
                }
            }
            var select = (CardRequestSelectDialog)Top!;
            // A common card: a request asks for a dozen of those, so three copies leave it open.
            var asked = select.Cards.First(c => c.UnitData.Card.rarity == (int)GameDef.CardRarity.N);
            cardId = asked.UnitData.Card.id;
            var picture = Quill.Util.TextureUtil.GetCardTextureName(cardId, Quill.Util.TextureUtil.CardType.S);
            var first = Items().Single(i => i.mCardIconLoader!.Filename == picture);
            var annCards = HeldBy(db, ann, cardId);
            journey.Tap(journey.Where(first.mMainButton))
                .Until("the card offers its request button", () => first.mRequestButton!.GameObject.ActiveInHierarchy && HomeSteps.Free(journey))
                .Picture("request menu")
                .Tap(journey.Where(first.mRequestButton))
                .Until("the request is made", () => db.Scalar("SELECT 1 FROM card_requests WHERE user_id = $u AND card_id = $c", ("$u", ann), ("$c", cardId)) is not null)
                .Until("the chat shows the request with its gauge", () => Opened<GuildDialog>() && RequestItems(dialog).Any(i => i.mGaugeText!.Content.Contains("0/", StringComparison.Ordinal)))
                .Wait(0.5);
            Languages(journey, "own request gauge", 0.3);

            // The request comes into the mate's chat, its gold donate button the only new gold there.
            var after = mate.UntilShows(shot => RunningGame.Changed(before, shot), TimeSpan.FromSeconds(20), "the request shows in the mate's chat");
            after.Dispose();
            after = mate.Steady(TimeSpan.FromSeconds(30), "the mate's chat comes to rest with the request");
            WindowPlay.Keep(display, "card request in the mate's chat");
            var donate = RunningGame.NewGold(before, after) ?? throw new JourneyFailedException("the request's donate button does not show in the mate's chat");
            after.Dispose();

            // Three quick taps, as a hand gives: each comes well within the pause that sends the gathered copies.
            var goldBefore = GoldOf(db, bob.Value);
            var tap = $"mousedown 1 sleep 0.06 mouseup 1";
            display.XDoTool($"mousemove {mate.Left + donate.X} {donate.Y} {tap} sleep 0.1 {tap} sleep 0.1 {tap}");
            // The window draws the last tap a frame or so later, and sends the copies once it has been quiet a while.
            Thread.Sleep(150);
            WindowPlay.Keep(display, "card request counting balloon");
            WindowPlay.Until(() => Convert.ToInt32(db.Scalar("SELECT donated_num FROM card_requests WHERE user_id = $u AND card_id = $c", ("$u", ann), ("$c", cardId))) > 0,
                TimeSpan.FromSeconds(20), "the server books the mate's copies");
            Thread.Sleep(1500);
            WindowPlay.Keep(display, "card request donated in the mate's chat");

            // The one who asked sees the copies at once in the chat, and the header keeps a notice of them for the
            // battle page.
            var header = HomeView.instance!.mHomeWipeAnim!;
            journey.Until("the asker's gauge shows the copies", () => RequestItems(dialog).Any(i => i.mGaugeText!.Content.StartsWith("3/", StringComparison.Ordinal)))
                .Until("the asker's own request shows the copies now held", () => RequestItems(dialog).Any(i => i.mOwnCardNumText!.Content.StartsWith($"{annCards + 3}/", StringComparison.Ordinal)))
                .Until("a notice of the copies waits on the header", () => header.QueuedNotices.OfType<Quill.Scenes.HomeWipeAnim.View.NoticeDataCardRequest>().Any())
                .Until("the toasts have gone", () => !Toasting(journey))
                .Wait(0.3);
            Languages(journey, "donated gauge", 0.3);
            DonationNotice(game, dialog, header, cardId);

            // One donation of three copies: one call booked, the copies moved from the mate's cards to the asker's.
            var rarity = (GameDef.CardRarity)Quill.Util.BaseDataRepository.instance.mCardBaseDic[cardId].rarity;
            Assert.Equal(1, Convert.ToInt32(db.Scalar("SELECT COUNT(*) FROM replies r JOIN sessions s ON s.sid = r.sid WHERE s.user_id = $u AND r.path LIKE '%CardDonate%'", ("$u", bob.Value))));
            Assert.Equal(3, Convert.ToInt32(db.Scalar("SELECT donated_num FROM card_requests WHERE user_id = $u AND card_id = $c", ("$u", ann), ("$c", cardId))));
            Assert.Equal(3, Convert.ToInt32(db.Scalar("SELECT d.donated_num FROM card_donations d JOIN card_requests r ON r.request_id = d.request_id WHERE r.user_id = $a AND d.user_id = $b", ("$a", ann), ("$b", bob.Value))));
            Assert.Equal(17, HeldBy(db, bob.Value, cardId));
            Assert.Equal(annCards + 3, HeldBy(db, ann, cardId));
            // The giver is paid for each copy, in gold and the day's points, within the day's limit.
            Assert.Equal(goldBefore + (3 * rarity.GetDonateRewardGold()), GoldOf(db, bob.Value));
            var points = Convert.ToInt32(db.Scalar("SELECT donate_pt FROM card_request_players WHERE user_id = $u", ("$u", bob.Value)));
            Assert.Equal(3 * rarity.GetDonateRewardExp(), points);
            Assert.Equal(3, Convert.ToInt32(db.Scalar("SELECT donate_num FROM card_request_players WHERE user_id = $u", ("$u", bob.Value))));
            Assert.True(points <= BattleContext.instance.GetCurrentRankBase().clan_res_daily_limit, $"{points} points, past the day's limit");
            Assert.False(mate.Process.HasExited, "the mate's game left");
            lock (mate.Errors)
            {
                Assert.Empty(mate.Errors);
            }
        }
        finally
        {
            WindowPlay.KeepLog("card-request-mate", mate);
            game.Dispose();
        }
        OutOfView(world, guild!.Id, ann, cardId);
    }

    // Back on the battle page the notice slides in under the header; its button names the mate who gave, with the
    // copies. The same notice, as a game in Japanese and in Chinese makes it, is looked at too.
    private static void DonationNotice(GameWorld game, GuildDialog dialog, Quill.Scenes.HomeWipeAnim.View header, int cardId)
    {
        var journey = game.Journey;
        journey.Tap(journey.Where(dialog.mCloseButton))
            .Until("the guild's dialog has closed", () => Top is null && HomeSteps.Free(journey))
            .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_battle))
            .Until("the battle page is current", () => HomeView.instance!.CurrentScene == HomeView.Scene.Center)
            .Until("the notice of the copies slides in", () => header.ShownNotice is Quill.Scenes.HomeWipeAnim.View.NoticeDataCardRequest && game.Shows("Your guild gave you 3 ×"))
            .Wait(0.6)
            .Picture("donation notice en");
        var shown = (Quill.Scenes.HomeWipeAnim.View.NoticeDataCardRequest)header.ShownNotice!;
        Assert.Equal([3], shown.DonateNums);
        journey.Tap(journey.Where(header.mNoticeObject!))
            .Until("the mate who gave shows with the copies", () => Top is Quill.Scenes.HomeWipeAnim.CardDonatedDetailDialog { CurrentMode: App.AppDialog.Mode.Opened, Rows: [("Bob", "#3")] } && HomeSteps.Free(journey))
            .Wait(0.4);
        Languages(journey, "donors", 0.2);
        journey.Tap(journey.Where(((Quill.Scenes.HomeWipeAnim.CardDonatedDetailDialog)Top!).mCloseButton))
            .Until("the donors' dialog has closed", () => Top is null && HomeSteps.Free(journey))
            .Until("the notice leaves once its time is up", () => header.ShownNotice is null);
        var diff = new Quill.Chat.ChatElementCardRequest.CardRequestSaveData
        {
            CardId = cardId,
            DonatedNum = 3,
            DonateUserList = [new() { UserId = shown.DonatePlayerIds[0], Num = 3 }],
        };
        foreach (var lang in new[] { MultiLangText.Lang.jp, MultiLangText.Lang.ch })
        {
            Relabel(journey, lang);
            HomeView.instance!.RegisterCardRequestNoticeByDiff(diff);
            journey.Until($"the notice slides in, in {lang}", () => header.ShownNotice is Quill.Scenes.HomeWipeAnim.View.NoticeDataCardRequest { } notice && notice != shown)
                .Wait(0.6)
                .Picture($"donation notice {lang}");
            shown = (Quill.Scenes.HomeWipeAnim.View.NoticeDataCardRequest)header.ShownNotice!;
            if (lang == MultiLangText.Lang.ch)
            {
                // Its close button sends it away at once, long before its time is up, and opens nothing.
                journey.Tap(journey.Where(header.mNoticeCloseButton))
                    .Wait(0.1)
                    .Check("the notice has left at once, and nothing opened", () => header.ShownNotice is null && header.QueuedNotices.Count == 0 && Top is null);
            }
            journey.Until("the notice leaves once its time is up", () => header.ShownNotice is null);
        }
        Relabel(journey, MultiLangText.Lang.en);
    }

    // A third mate, who could give too, opens the chat once the asker has gone on talking: the request sits above
    // the newest lines, and the balloon over the chat counts it; a tap scrolls to it.
    private static void OutOfView(ServerWorld world, long guild, long ann, int cardId)
    {
        var db = world.Server.Context.Db;
        long cid;
        using (var first = world.Game("a third mate comes once", "cid"))
        {
            first.NewPlayerAtHome();
            cid = NewestUser(db);
        }
        using var game = world.Game("a third mate", "cid");
        var journey = game.Journey;
        journey.Behind("Cid joins the guild, has reached the second arena and holds copies of the card; Ann has gone on talking", () =>
        {
            var now = world.Server.Context.Time.GetUtcNow().ToUnixTimeMilliseconds();
            GuildStore.Join(db, cid, guild, GameDef.GuildPostType.Member, now);
            db.Execute("UPDATE users SET rank = 2, rating = 300, user_name = 'Cid' WHERE user_id = $u", ("$u", cid));
            db.Execute("INSERT OR IGNORE INTO cards (user_id, base_id, lv, skill_lv, ultra_skill_lv, card_num, total_num, dress_id) VALUES ($u, $b, 1, 1, 1, 0, 1, 0)", ("$u", cid), ("$b", cardId));
            db.Execute("UPDATE cards SET card_num = 20, total_num = 21 WHERE user_id = $u AND base_id = $b", ("$u", cid), ("$b", cardId));
            for (var line = 1; line <= 8; line++)
                Quill.Server.Chat.ChatStore.Post(db, guild, ann, GameDef.ChatMessageType.UserMessage, $"Line {line} after the request", 0, now + line);
        });
        game.ReturningPlayer();
        var dialog = OpenGuild(game);
        var indicator = dialog.GameObject.GetComponentsInChildren<CardRequestItemOffScreenIndicator>(true).Single();
        journey.Until("the balloon over the chat counts the request out of view", () => indicator.TopBalloon is { mTextNum.Content: "1" } top && top.mAnimator!.GetBool(Quill.ScrollRectOffscreenBalloon.ANIMATOR_PARAM_NAME_ENABLE))
            .Wait(0.6);
        Languages(journey, "request out of view", 0.1);
        journey.Tap(journey.Where(indicator.TopBalloon!.mButton))
            .Until("the chat has scrolled to the request and the balloon goes", () => !indicator.TopBalloon!.mAnimator!.GetBool(Quill.ScrollRectOffscreenBalloon.ANIMATOR_PARAM_NAME_ENABLE))
            .Until("the request shows with its donate button", () => RequestItems(dialog).Any(i => i.mDonateButton!.GameObject.ActiveInHierarchy && i.mGaugeText!.Content.StartsWith("3/", StringComparison.Ordinal)) && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("request scrolled to");
    }

    private static int HeldBy(Quill.Server.Storage.Database db, long user, int card) =>
        Convert.ToInt32(db.Scalar("SELECT card_num FROM cards WHERE user_id = $u AND base_id = $b", ("$u", user), ("$b", card)) ?? 0L);

    private static long GoldOf(Quill.Server.Storage.Database db, long user) =>
        Convert.ToInt64(db.Scalar("SELECT free_gold + gold FROM users WHERE user_id = $u", ("$u", user)));

    private static long NewestUser(Quill.Server.Storage.Database db) => (long)db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;

    // Social page, Guild: the guild's dialog on its chat, with the chat's link up.
    private static GuildDialog OpenGuild(GameWorld game)
    {
        var journey = game.Journey;
        SettleHome(journey);
        journey.Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_social))
            .Until("the social page is current", () => HomeView.instance!.CurrentScene == HomeView.Scene.Social)
            .Wait(1)
            .Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_guild))
            .Until("the guild's dialog shows", () => Opened<GuildDialog>() && HomeSteps.Free(journey))
            .Until("the chat is up", () => Quill.Chat.ChatManager.IsConnectChatServer())
            .Wait(1);
        return (GuildDialog)Top!;
    }

    // Home after the rise to rank 2: the rank's words are read, and a rank-up sale, when one runs, is declined.
    private static void SettleHome(Journey journey)
    {
        bool AtRest() => HomeView.instance is { IsReady: true, IsGuideCoolingDown: false } && Quill.Scenes.HomeCenter.ArenaView.Finished && HomeSteps.Free(journey) && Top is null;
        for (var i = 0; i < 4 && !AtRest(); i++)
        {
            journey.Until("home rests, or says something first", () => AtRest()
                || (HomeSteps.Free(journey) && Top is Quill.Scenes.CmnDialog.CmnTitleDialogView { CurrentMode: App.AppDialog.Mode.Opened } or Quill.Scenes.CmnDialog.CmnImageDialog { CurrentMode: App.AppDialog.Mode.Opened }));
            if (Top is Quill.Scenes.CmnDialog.CmnTitleDialogView)
            {
                journey.Wait(0.3).Tap("OK");
            }
            else if (Top is Quill.Scenes.CmnDialog.CmnImageDialog sale)
            {
                journey.Tap(journey.Where(sale.mCancelBtn));
            }
        }
        journey.Until("home rests", AtRest);
    }

    // The common toast has faded once its text is cleared.
    private static bool Toasting(Journey journey) => journey.Runtime.Scenes.Loaded.Append(journey.Runtime.Scenes.Kept)
        .SelectMany(s => s.Roots).SelectMany(r => r.GetComponentsInChildren<Quill.CmnToast.View>(true)).Any(t => t.Shown.Length > 0);

    private static List<CardRequestSelectItem> Items() =>
        Top is CardRequestSelectDialog dialog ? [.. dialog.GameObject.GetComponentsInChildren<CardRequestSelectItem>(false)] : [];

    private static List<ChatItemCardRequest> RequestItems(GuildDialog dialog) => [.. dialog.GameObject.GetComponentsInChildren<ChatItemCardRequest>(false)];

    // The same screen in each language, its fixed labels drawn again as a start in that language draws them.
    private static void Languages(Journey journey, string name, double settle)
    {
        foreach (var lang in new[] { MultiLangText.Lang.en, MultiLangText.Lang.jp, MultiLangText.Lang.ch })
        {
            Relabel(journey, lang);
            journey.Wait(settle).Picture($"{name} {lang}");
        }
        Relabel(journey, MultiLangText.Lang.en);
    }

    private static void Relabel(Journey journey, MultiLangText.Lang lang)
    {
        MultiLangText.DefaultLang = lang;
        var runtime = journey.Runtime;
        foreach (var root in runtime.Scenes.Loaded.Append(runtime.Scenes.Kept).SelectMany(s => s.Roots))
        {
            foreach (var label in root.GetComponentsInChildren<MultiLangText>(false).Where(l => l.mTextId.Length > 0))
            {
                label.setText(label.mTextId);
            }
        }
    }
}
