using Quill.Scenes.Guild;
using Quill.Server.Guilds;
using QUILL.Server.Define;

namespace Quill.Journeys.Home;

/// <summary>
/// Two mates of one guild, each in a game of their own on the same server. One asks the guild for copies of a card
/// from the chat; the other taps that request's donate button three times, and the server books one donation of
/// three copies, paid in gold and the day's points; back home the one who asked is told of the copies. The request
/// dialog, the request's gauge and the balloon that counts the taps are looked at in the three languages.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class CardRequestJourney
{
    private static App.AppDialog? Top => App.AppDialogManager.instance?.CurrentDialog;

    private static bool Opened<T>()
        where T : App.AppDialog => Top is T { CurrentMode: App.AppDialog.Mode.Opened };

    [Fact]
    public void A_card_asked_for_in_one_game_gets_three_copies_tapped_in_the_other()
    {
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        using var world = new ServerWorld("card-request");
        var db = world.Server.Context.Db;
        long ann, bob;
        using (var game = world.Game("the one who will ask comes once", "ann"))
        {
            game.NewPlayerAtHome();
            ann = NewestUser(db);
        }
        using (var game = world.Game("the mate who will give comes once", "bob"))
        {
            game.NewPlayerAtHome();
            bob = NewestUser(db);
        }
        // Both in one guild, past the first rank that keeps requests locked.
        var now = world.Server.Context.Time.GetUtcNow().ToUnixTimeMilliseconds();
        var guild = GuildStore.Create(db, ann, "Owls", "", 1, 1, 0, 0, now);
        GuildStore.Join(db, bob, guild.Id, GameDef.GuildPostType.Member, now);
        db.Execute("UPDATE users SET rank = 2, rating = 300 WHERE user_id IN ($a, $b)", ("$a", ann), ("$b", bob));
        db.Execute("UPDATE users SET user_name = 'Ann' WHERE user_id = $u", ("$u", ann));
        db.Execute("UPDATE users SET user_name = 'Bob' WHERE user_id = $u", ("$u", bob));

        int cardId;
        using (var game = world.Game("the one who asks", "ann"))
        {
            var journey = game.Journey;
            game.ReturningPlayer();
            var dialog = OpenGuild(game);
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
            journey.Tap(journey.Where(first.mMainButton))
                .Until("the card offers its request button", () => first.mRequestButton!.GameObject.ActiveInHierarchy && HomeSteps.Free(journey))
                .Picture("request menu")
                .Tap(journey.Where(first.mRequestButton))
                .Until("the request is made", () => db.Scalar("SELECT 1 FROM card_requests WHERE user_id = $u AND card_id = $c", ("$u", ann), ("$c", cardId)) is not null)
                .Until("the chat shows the request with its gauge", () => Opened<GuildDialog>() && RequestItems(dialog).Any(i => i.mGaugeText!.Content.Contains("0/", StringComparison.Ordinal)))
                .Wait(0.5);
            Languages(journey, "own request gauge", 0.3);
            journey.Tap(journey.Where(dialog.mCloseButton))
                .Until("home rests", () => HomeSteps.Resting(journey) || HomeView.instance is { IsReady: true } && Top is null && HomeSteps.Free(journey));
        }

        // The mate holds copies enough to give.
        db.Execute("INSERT OR IGNORE INTO cards (user_id, base_id, lv, skill_lv, ultra_skill_lv, card_num, total_num, dress_id) VALUES ($u, $b, 1, 1, 1, 0, 1, 0)", ("$u", bob), ("$b", cardId));
        db.Execute("UPDATE cards SET card_num = 20, total_num = 21 WHERE user_id = $u AND base_id = $b", ("$u", bob), ("$b", cardId));
        // The one who asked has gone on talking since: the request sits above the chat's newest lines.
        for (var line = 1; line <= 8; line++)
            Quill.Server.Chat.ChatStore.Post(db, guild.Id, ann, GameDef.ChatMessageType.UserMessage, $"Line {line} after the request", 0, world.Server.Context.Time.GetUtcNow().ToUnixTimeMilliseconds() + line);
        var rewardGold = 0;
        var goldBefore = Convert.ToInt64(db.Scalar("SELECT free_gold + gold FROM users WHERE user_id = $u", ("$u", bob)));
        using (var game = world.Game("the mate who gives", "bob"))
        {
            var journey = game.Journey;
            game.ReturningPlayer();
            var dialog = OpenGuild(game);
            var indicator = dialog.GameObject.GetComponentsInChildren<CardRequestItemOffScreenIndicator>(true).Single();
            journey.Until("the balloon over the chat counts the request out of view", () => indicator.TopBalloon is { mTextNum.Content: "1" } top && top.mAnimator!.GetBool(Quill.ScrollRectOffscreenBalloon.ANIMATOR_PARAM_NAME_ENABLE))
                .Wait(0.6);
            Languages(journey, "request out of view", 0.1);
            journey.Tap(journey.Where(indicator.TopBalloon!.mButton))
                .Until("the chat has scrolled to the request and the balloon goes", () => !indicator.TopBalloon!.mAnimator!.GetBool(Quill.ScrollRectOffscreenBalloon.ANIMATOR_PARAM_NAME_ENABLE))
                .Wait(0.5);
            ChatItemCardRequest? request = null;
            journey.Until("the mate's request shows with its donate button", () =>
                (request = RequestItems(dialog).FirstOrDefault(i => i.mDonateButton!.GameObject.ActiveInHierarchy)) is not null && HomeSteps.Free(journey))
                .Wait(0.5)
                .Picture("mate's request");
            for (var tap = 1; tap <= 3; tap++)
            {
                journey.Tap(journey.Where(request!.mDonateButton)).Wait(0.15);
            }
            CardDonatingBalloon? balloon = null;
            journey.Until("the balloon counts three", () => (balloon = dialog.GameObject.GetComponentsInChildren<CardDonatingBalloon>(true).FirstOrDefault()) is { } b && b.mNumText!.Content == "3");
            var shown = balloon!;
            // The copies go out a moment after the last tap, and the balloon with them: the pictures come at once.
            Languages(journey, "counting balloon", 0.05);
            journey.Check("the balloon still stands over the request", () => shown.IsAlive())
                .Until("the copies are booked", () => db.Scalar("SELECT donated_num FROM card_requests WHERE user_id = $u AND card_id = $c", ("$u", ann), ("$c", cardId)) is long n && n > 0)
                .Until("the gauge shows the copies", () => RequestItems(dialog).Any(i => i.mGaugeText!.Content.StartsWith("3/", StringComparison.Ordinal)))
                .Wait(1)
                .Picture("donated, with its toasts")
                // The toasts tell of this donation in the language it was made in; the gauge is looked at once they have gone.
                .Until("the toasts have gone", () => !dialog.GameObject.GetComponentsInChildren<Quill.Common.RewardToast>(false).Any() && !Toasting(journey));
            Languages(journey, "donated gauge", 0.3);
            Assert.Equal(1, game.Sent.Count(name => name == nameof(HttpRequest.guild.CardDonateRequest)));
            rewardGold = ((GameDef.CardRarity)Quill.Util.BaseDataRepository.instance.mCardBaseDic[cardId].rarity).GetDonateRewardGold();
        }
        var booked = Convert.ToInt32(db.Scalar("SELECT donated_num FROM card_requests WHERE user_id = $u AND card_id = $c", ("$u", ann), ("$c", cardId)));
        Assert.Equal(3, booked);
        Assert.Equal(3, Convert.ToInt32(db.Scalar("SELECT d.donated_num FROM card_donations d JOIN card_requests r ON r.request_id = d.request_id WHERE r.user_id = $a AND d.user_id = $b", ("$a", ann), ("$b", bob))));
        Assert.Equal(17, Convert.ToInt32(db.Scalar("SELECT card_num FROM cards WHERE user_id = $u AND base_id = $b", ("$u", bob), ("$b", cardId))));
        // The giver is paid for each copy.
        Assert.Equal(goldBefore + (3 * rewardGold), Convert.ToInt64(db.Scalar("SELECT free_gold + gold FROM users WHERE user_id = $u", ("$u", bob))));

        using (var game = world.Game("the one who asked comes back", "ann"))
        {
            var journey = game.Journey;
            game.ReturningPlayer();
            journey.Until("home tells of the copies", () => game.Shows("Your guild gave you 3 ×"))
                .Picture("donation notice");
        }
    }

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
