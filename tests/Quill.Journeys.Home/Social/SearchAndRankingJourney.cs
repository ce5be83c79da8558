/*
 * Drives one game against one server through a long chain of taps and waits, with the server's
 * store filled directly instead of by play. The order is fixed: the new player's own row is read
 * first, BeforeAnyGuild looks at the state without guilds, and Seed then adds the other players
 * and one guild. OpenFoundProfile and ChooseLocation are detours that start on a given dialog and
 * leave that same dialog on top, so the chain goes on where it stood. Top and
 * MultiLangText.DefaultLang are shared state: the first is cast to a local once a wait has seen a
 * dialog open, the second decides which texts the screens show.
 */
using Quill.Scenes.Profile;
using Quill.Scenes.Social;
using Quill.Server;
using static Quill.Journeys.Home.HomeSteps;
using RankingDialog = Quill.Scenes.RankingDialog.View;

namespace Quill.Journeys.Home;

/// <summary>
/// A player looks for others: from the social page the search finds a player by a part of her name and another by
/// his public id, and each opens the profile; then the rankings show everyone and the player's own area, the list
/// opening at the player's own row, and a row opens that player's profile. It is looked at in the three languages.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SearchAndRankingJourney
{
    // Players of the server beside the one who plays: a name, trophies and whether they share the player's area.
    private static readonly (string Name, int Rating, bool SameArea)[] Others =
    [
        ("Rapunzel", 1400, true), ("Rumpelstiltskin", 1300, false), ("Gretel", 1200, true), ("Hansel", 1100, true),
        ("Thumbelina", 1000, false), ("Aladdin", 900, true), ("Scheherazade", 800, true), ("Tom Thumb", 700, false),
        ("Snow Queen", 600, true), ("Puss", 500, true), ("Goldilocks", 400, true), ("Mulan", 10, true),
    ];

    /// <summary>
    /// The counts and indexes asserted here follow from the table of Others and the rating given to
    /// the player, so a changed, added or removed entry there means working out the expected
    /// rankings again.
    /// </summary>
    [Fact]
    public void A_player_is_found_by_name_and_by_id_and_the_rankings_open_at_the_own_row()
    {
        // The language is static and outlives a test, so it is set before the game starts. Several
        // waits compare English words, such as "An ID has 9 digits."
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        using var world = new ServerWorld("search-ranking");
        using var game = world.Game("search and rankings");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        var context = world.Server.Context;
        // The highest user_id is the account that NewPlayerAtHome has just made. This must be read
        // before Seed, whose accounts would otherwise be the newest.
        var own = (long)context.Db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
        // A rating of 300 puts the player between Goldilocks with 400 and Mulan with 10, so the
        // own row has a neighbour on both sides in both rankings.
        context.Db.Execute("UPDATE users SET rating = 300 WHERE user_id = $u", ("$u", own));
        var ownArea = Convert.ToInt32(context.Db.Scalar("SELECT area FROM users WHERE user_id = $u", ("$u", own)));
        BeforeAnyGuild(game);
        // Seed founds a guild, so it has to come after BeforeAnyGuild, which expects the guilds'
        // tab to have nothing to show. It takes the player's area to decide who counts as a
        // neighbour.
        var ids = Seed(context, ownArea);

        // The social page's search: a part of a name on the players' tab.
        journey
            .Until("home rests", () => HomeSteps.Resting(journey))
            .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_social))
            .Until("the social page is current", () => HomeView.instance is { IsReady: true, IsGuideCoolingDown: false, CurrentScene: HomeView.Scene.Social } && HomeSteps.Free(journey))
            .Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_search))
            .Until("the search shows the guilds to join", () => Opened<SocialSearchDialog>() && ((SocialSearchDialog)Top!).GuildResults.Count == 1 && HomeSteps.Free(journey))
            .Wait(0.3)
            .Picture("search guilds");
        // The chain is cut here because Top is the search only once the wait above has passed. The
        // local then keeps pointing at this dialog while others open over it.
        var search = (SocialSearchDialog)Top!;
        // Tab 1 holds the players and tab 0 the guilds. "unzel" occurs in only one of the seeded
        // names, and not at its start, so exactly one result proves a match on a part of the name.
        journey
            .Tap(journey.Where(search.mTabButtons[1]))
            .Until("the players' tab is shown", () => search.CurrentSearchTarget == Scenes.Social.Setting.SearchTarget.User)
            .Tap(journey.Where(search.mInputField))
            .Type("unzel")
            .Tap(journey.Where(search.mSearchButton))
            .Until("Rapunzel is found", () => search.UserResults.Count == 1 && game.Shows("Rapunzel") && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("search by name");
        OpenFoundProfile(game, search, "Rapunzel");

        // More options: the players' form keeps the typed name and searches with it; the guilds' form offers its
        // join conditions in a list.
        journey
            .Tap(journey.Where(search.mAdvancedButton))
            .Until("the players' options open", () => Opened<SocialSearchAdvancedDialog>() && HomeSteps.Free(journey));
        // The options lie over the search. Searching from them closes them and leaves the result
        // in the search dialog beneath, which is why the wait below asks both for their end and
        // for a row in search.UserResults.
        var advanced = (SocialSearchAdvancedDialog)Top!;
        journey
            .Check("the typed name is kept", () => advanced.mInputField!.Text == "unzel" && advanced.Target == Scenes.Social.Setting.SearchTarget.User)
            .Wait(0.3)
            .Picture("more options for players")
            .Tap(journey.Where(advanced.mSearchButton))
            .Until("the options' search finds Rapunzel again", () => !advanced.IsAlive() && search.UserResults.Count == 1 && HomeSteps.Free(journey))
            .Tap(journey.Where(search.mTabButtons[0]))
            .Until("the guilds' tab is shown", () => search.CurrentSearchTarget == Scenes.Social.Setting.SearchTarget.Guild && HomeSteps.Free(journey))
            .Tap(journey.Where(search.mAdvancedButton))
            .Until("the guilds' options open", () => Opened<SocialSearchAdvancedDialog>() && HomeSteps.Free(journey));
        // The options opened before are gone, so the local is pointed at the new dialog. From here
        // on it is the guilds' form, reached through mGuildView.
        advanced = (SocialSearchAdvancedDialog)Top!;
        journey
            .Wait(0.3)
            .Picture("more options for guilds");
        ChooseLocation(game, advanced, "en");
        // The first Escape closes only the list of conditions and the second the options, so each
        // is followed by a wait for the dialog beneath. The guilds' tab was left current, hence
        // the tap back to the players before the search by id.
        journey
            .Tap(journey.Where(advanced.mGuildView!.mCondTypeButton))
            .Until("the join conditions are listed", () => Opened<Scenes.CmnSelectionDialog>() && HomeSteps.Free(journey))
            .Wait(0.3)
            .Picture("join conditions")
            .Press(Key.Escape)
            .Until("the options are back", () => Opened<SocialSearchAdvancedDialog>() && HomeSteps.Free(journey))
            .Press(Key.Escape)
            .Until("the search is back", () => !advanced.IsAlive() && Opened<SocialSearchDialog>() && HomeSteps.Free(journey))
            .Tap(journey.Where(search.mTabButtons[1]))
            .Until("the players' tab is shown again", () => search.CurrentSearchTarget == Scenes.Social.Setting.SearchTarget.User && HomeSteps.Free(journey));

        // By id: the toggle, then the nine digits.
        var rumpel = ids["Rumpelstiltskin"].ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The id is typed in two pieces: eight digits are refused, the refused text stays in the
        // field, and the last digit completes it. For an id 123456789 the field holds 12345678 at
        // the first search and the whole number at the second. The result is compared by public
        // id, not by name.
        journey
            .Tap(journey.Where(search.mIdToggle))
            .Check("the id mode clears the text", () => search.mInputField!.Text.Length == 0)
            .Tap(journey.Where(search.mInputField))
            .Type(rumpel[..8])
            .Tap(journey.Where(search.mSearchButton))
            .Until("eight digits are refused", () => game.Shows("An ID has 9 digits."))
            .Tap(journey.Where(search.mInputField))
            .Type(rumpel[8..])
            .Tap(journey.Where(search.mSearchButton))
            .Until("Rumpelstiltskin is found", () => search.UserResults is [{ user_public_id: var found }] && found == ids["Rumpelstiltskin"] && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("search by id");
        OpenFoundProfile(game, search, "Rumpelstiltskin");
        // This dialog was built in English, so it has to close before the language changes below.
        journey
            .Tap(journey.Where(search.mCloseButton))
            .Until("the search has closed", () => !search.IsAlive() && HomeSteps.Free(journey));
        // The search as the other languages show it, opened afresh so that every label is of that language.
        foreach (var lang in new[] { MultiLangText.Lang.jp, MultiLangText.Lang.ch })
        {
            // Set before the tap that opens the search, so that the dialog is built with this
            // language's labels.
            MultiLangText.DefaultLang = lang;
            journey
                .Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_search))
                .Until("the search shows the guilds to join", () => Opened<SocialSearchDialog>() && ((SocialSearchDialog)Top!).GuildResults.Count == 1 && HomeSteps.Free(journey));
            // Each round opens another dialog, so the variable shared with the steps above is
            // pointed at it. The waits below, the closing one included, then ask about this
            // round's dialog.
            search = (SocialSearchDialog)Top!;
            journey
                .Wait(0.5)
                .Picture("search guilds " + lang)
                .Tap(journey.Where(search.mTabButtons[1]))
                .Until("the players' tab is shown", () => search.CurrentSearchTarget == Scenes.Social.Setting.SearchTarget.User)
                .Tap(journey.Where(search.mInputField))
                .Type("Gretel")
                .Tap(journey.Where(search.mSearchButton))
                .Until("Gretel is found", () => search.UserResults.Count == 1 && HomeSteps.Free(journey))
                .Wait(0.5)
                .Picture("search players " + lang)
                .Tap(journey.Where(search.mAdvancedButton))
                .Until("the players' options open", () => Opened<SocialSearchAdvancedDialog>() && HomeSteps.Free(journey))
                .Wait(0.3)
                .Picture("more options for players " + lang)
                .Press(Key.Escape)
                .Until("the search is back", () => Opened<SocialSearchDialog>() && HomeSteps.Free(journey))
                .Tap(journey.Where(search.mTabButtons[0]))
                .Until("the guilds' tab is shown", () => search.CurrentSearchTarget == Scenes.Social.Setting.SearchTarget.Guild && HomeSteps.Free(journey))
                .Tap(journey.Where(search.mAdvancedButton))
                .Until("the guilds' options open", () => Opened<SocialSearchAdvancedDialog>() && HomeSteps.Free(journey));
            // The new options dialog starts at any location again, as ChooseLocation checks first.
            // The language passed on only names the pictures, since the texts come from
            // DefaultLang.
            ChooseLocation(game, (SocialSearchAdvancedDialog)Top!, lang.ToString());
            journey
                .Tap(journey.Where(((SocialSearchAdvancedDialog)Top!).mGuildView!.mCondTypeButton))
                .Until("the join conditions are listed", () => Opened<Scenes.CmnSelectionDialog>() && HomeSteps.Free(journey))
                .Wait(0.3)
                .Picture("join conditions " + lang)
                .Press(Key.Escape)
                .Until("the options are back", () => Opened<SocialSearchAdvancedDialog>() && HomeSteps.Free(journey))
                .Wait(0.3)
                .Picture("more options for guilds " + lang)
                .Press(Key.Escape)
                .Until("the search is back", () => Opened<SocialSearchDialog>() && HomeSteps.Free(journey))
                .Press(Key.Escape)
                .Until("the search has closed", () => !search.IsAlive() && HomeSteps.Free(journey));
        }
        // Back to English before the ranking, where the own row is looked for under the English
        // word "Player".
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        // The ranking button belongs to the centre page, so the game leaves the social page first.
        journey
            .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_battle))
            .Until("the centre page is current", () => HomeView.instance!.CurrentScene == HomeView.Scene.Center && HomeSteps.Resting(journey));

        // The rankings: everyone first, opened one row above the player's own, which is marked.
        journey
            .Tap(journey.Where(HomeView.instance!.mHomeCenterView!.mBtn_ranking))
            .Until("the global ranking shows", () => Opened<RankingDialog>() && Top is RankingDialog { IsBusy: false, ItemNum: > 0 } && HomeSteps.Free(journey))
            .Wait(0.3);
        // The wait above asked for a ranking that is not busy and has rows, so the numbers read
        // next are those of a loaded list.
        var ranking = (RankingDialog)Top!;
        // Twelve seeded players and the own one make 13 rows. Eleven of them have more than 300
        // trophies, so the own index, counted from zero, is 11, and the list opens one row above
        // it, at 10.
        Assert.Equal((RankingDialog.RankingRange.Global, 13, 11, 10), (ranking.Range, ranking.ItemNum, ranking.OwnIndex, ranking.FocusIndex));
        journey
            .Check("the own row is shown and marked, named as home names a player without a name", () =>
                ranking.GetComponentsInChildren<Scenes.RankingItem.View>().Any(r => r.GameObject.ActiveInHierarchy && r.IsMine && r.mTxt_player_name?.Content == "Player"))
            .Picture("ranking global")
            .Tap(journey.Where(ranking.mBtn_l))
            .Until("the own area's ranking shows", () => ranking is { Range: RankingDialog.RankingRange.Local, IsBusy: false } && HomeSteps.Free(journey))
            .Wait(0.3)
            .Picture("ranking local");
        // Nine of the twelve share the player's area, which makes 10 rows with the own one. Eight
        // of the nine stand above 300, so the own index is 8 and the list opens at 7, the row of
        // Goldilocks. That is why her row is on screen for the tap below.
        Assert.Equal((10, 8, 7), (ranking.ItemNum, ranking.OwnIndex, ranking.FocusIndex));
        // A row opens that player's profile.
        var row = ranking.GetComponentsInChildren<Scenes.RankingItem.View>().First(r => r.GameObject.ActiveInHierarchy && r.mTxt_player_name?.Content == "Goldilocks");
        journey
            .Tap(journey.Where(row))
            .Until("Goldilocks's profile shows", () => Opened<ProfileDialog>() && ((ProfileDialog)Top!).Shown.user_public_id == ids["Goldilocks"] && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("profile from the ranking");
        var profile = (ProfileDialog)Top!;
        // The pattern holds when the friend button is missing as well as when it is hidden; only a
        // visible one fails it.
        journey
            .Check("a profile from the ranking offers no friend actions", () => profile.mPlayer.mBtnFriend?.GameObject is not { ActiveInHierarchy: true })
            .Tap(journey.Where(profile.mBtnClose))
            .Until("the ranking is back", () => Opened<RankingDialog>() && HomeSteps.Free(journey))
            .Press(Key.Escape)
            .Until("the ranking has closed", () => !ranking.IsAlive() && HomeSteps.Free(journey));

        // The rankings as the other languages show them, the guilds' tab with them.
        foreach (var lang in new[] { MultiLangText.Lang.jp, MultiLangText.Lang.ch })
        {
            MultiLangText.DefaultLang = lang;
            journey
                .Tap(journey.Where(HomeView.instance!.mHomeCenterView!.mBtn_ranking))
                .Until("the ranking shows", () => Opened<RankingDialog>() && Top is RankingDialog { IsBusy: false, ItemNum: > 0 } && HomeSteps.Free(journey))
                .Wait(0.3)
                .Picture("ranking " + lang);
            ranking = (RankingDialog)Top!;
            // Briar Rose is the only guild, hence one row. The dialog was opened anew, and the
            // player belongs to no guild, so the range has to be the global one.
            journey
                .Tap(journey.Where(ranking.mBtn_tab1))
                .Until("the guilds show", () => ranking is { Type: RankingDialog.RankingType.Guild, IsBusy: false, ItemNum: 1 } && HomeSteps.Free(journey))
                .Check("a player in no guild sees everyone's guilds", () => ranking.Range == RankingDialog.RankingRange.Global)
                .Wait(0.3)
                .Picture("guild ranking " + lang)
                .Press(Key.Escape)
                .Until("the ranking has closed", () => !ranking.IsAlive() && HomeSteps.Free(journey));
        }
        // The static language is put back for whatever runs next in this process.
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
    }

    // Before anybody has founded a guild: "Find players" opens on the players' tab without a word of a search that
    // the player never made, the guilds' tab says that there is none to show yet.
    private static void BeforeAnyGuild(GameWorld game)
    {
        // Needs a game at home and a store without guilds. It ends on the centre page with no
        // dialog open, so the caller can start from home again.
        var journey = game.Journey;
        journey
            .Until("home rests", () => HomeSteps.Resting(journey))
            .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_social))
            .Until("the social page is current", () => HomeView.instance is { IsReady: true, IsGuideCoolingDown: false, CurrentScene: HomeView.Scene.Social } && HomeSteps.Free(journey))
            .Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_friend))
            .Until("the friend dialog shows", () => Opened<Scenes.Friend.FriendDialogView>() && HomeSteps.Free(journey))
            .Wait(0.5);
        var friends = (Scenes.Friend.FriendDialogView)Top!;
        // Opened from the friend dialog, the search starts on the players' tab, while the social
        // page's own search button starts it on the guilds' tab.
        journey
            .Tap(journey.Where(friends.mBtnSearch))
            .Until("the search opens on the players' tab", () => Opened<SocialSearchDialog>() && ((SocialSearchDialog)Top!).CurrentSearchTarget == Scenes.Social.Setting.SearchTarget.User && HomeSteps.Free(journey))
            .Wait(0.5)
            .Check("nothing is said of a search not made", () => !game.Shows("Nothing was found."))
            .Picture("find players before any search");
        var search = (SocialSearchDialog)Top!;
        // One Escape is enough to reach home: Top is null afterwards only if the friend dialog is
        // no longer waiting beneath the search.
        journey
            .Tap(journey.Where(search.mTabButtons[0]))
            .Until("the guilds' tab says there is none yet", () => search.CurrentSearchTarget == Scenes.Social.Setting.SearchTarget.Guild && search.mGuildNone is { ActiveInHierarchy: true }
                && game.Shows("No guild to show yet") && HomeSteps.Free(journey))
            .Wait(0.3)
            .Picture("search guilds none yet")
            .Tap(journey.Where(search.mTabButtons[1]))
            .Until("the players' tab has no word of guilds", () => search.CurrentSearchTarget == Scenes.Social.Setting.SearchTarget.User && search.mGuildNone is { ActiveInHierarchy: false })
            .Press(Key.Escape)
            .Until("the search has closed, and the friend list before it", () => !search.IsAlive() && Top is null && HomeSteps.Free(journey))
            .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_battle))
            .Until("the centre page is current", () => HomeView.instance!.CurrentScene == HomeView.Scene.Center && HomeSteps.Resting(journey));
    }

    /// <summary>
    /// Expects the search on top with its result already shown, and returns with the search on top
    /// again. The name is checked against the profile's own data, so opening the wrong player fails
    /// here.
    /// </summary>
    private static void OpenFoundProfile(GameWorld game, SocialSearchDialog search, string name)
    {
        var journey = game.Journey;
        // Inactive cells are passed over, since the component query may return cells that show no
        // result. First throws if no cell is visible.
        var cell = search.mUserResultList!.GetComponentsInChildren<SearchUserResultCell>().First(c => c.GameObject.ActiveInHierarchy);
        journey
            .Tap(journey.Where(cell))
            .Until(name + "'s profile shows", () => Opened<ProfileDialog>() && ((ProfileDialog)Top!).Shown.user_data?.user_name == name && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture(name + "'s profile");
        var profile = (ProfileDialog)Top!;
        // The count of two stands for the search and the profile. A higher one would mean that the
        // tap had opened something twice or left a dialog behind.
        journey
            .Check("one dialog over the search", () => App.AppDialogManager.instance!.Count == 2)
            .Tap(journey.Where(profile.mBtnClose))
            .Until("the profile has closed", () => !profile.IsAlive())
            .Until("the search is back", () => Opened<SocialSearchDialog>() && HomeSteps.Free(journey));
    }

    // The other players, straight into the server's store, and a guild of Rapunzel's open to all; their public ids by name.
    private static Dictionary<string, int> Seed(ServerContext context, int ownArea)
    {
        // Filled as the accounts are made and returned so that the caller can type an id or
        // recognise a profile by it.
        var ids = new Dictionary<string, int>();
        var now = context.Time.GetUtcNow().ToUnixTimeMilliseconds();
        foreach (var (name, rating, sameArea) in Others)
        {
            // The account and its starter data come first, because the UPDATE below changes only a
            // row that exists.
            var account = context.Accounts.Create(0, now);
            context.Users.CreateStarter(account.UserId);
            // Anyone outside the player's area gets the next number, which only has to differ from
            // ownArea to keep that player out of the local ranking.
            context.Db.Execute("UPDATE users SET user_name = $n, rating = $r, area = $a WHERE user_id = $u",
                ("$n", name), ("$r", rating), ("$a", sameArea ? ownArea : ownArea + 1), ("$u", account.UserId));
            // Stored before the visit below, which uses the size of the dictionary: 3,600,000 ms
            // are one hour, so Rapunzel, the first entry, was home 2 hours ago and Mulan, the
            // twelfth, 13 hours ago.
            ids[name] = context.Accounts.PublicIdOf(account.UserId);
            // Each was last at home a few hours ago.
            Quill.Server.Home.HomeProfiles.Visit(context.Db, account.UserId, 1, rating, 0, now - (3_600_000L * (ids.Count + 1)));
            // Rapunzel's account has to exist to lead the guild. This single guild is the one row
            // that the guild search and the guild ranking wait for.
            if (name == "Rapunzel")
                Quill.Server.Guilds.GuildStore.Create(context.Db, account.UserId, "Briar Rose", "", 1, 4000200, 1, 0, now);
        }
        return ids;
    }

    // The guilds' options offer the locations by their names in the player's language, and show the one chosen.
    private static void ChooseLocation(GameWorld game, SocialSearchAdvancedDialog advanced, string lang)
    {
        var journey = game.Journey;
        // Looked up at the moment of the call, so the caller must have set the language already.
        // The same text then serves to find the entry, to tap it and to check the choice.
        var europe = MultiLangText.GetText("Location1_name");
        var view = advanced.mGuildView!;
        // The first check needs options in which no location has been chosen yet. A choice closes
        // the list by itself, so the last wait finds the options on top again, now with the chosen
        // name.
        journey.Check("the options start at any location", () => view.mLocationText!.Content == MultiLangText.GetText("SearchAdvancedOptionAnyLocation"))
            .Tap(journey.Where(view.mLocationButton))
            .Until("the locations are listed in the language", () => Opened<Scenes.CmnSelectionDialog>() && game.Shows(europe) && HomeSteps.Free(journey))
            .Wait(0.3)
            .Picture("search locations " + lang)
            .Tap(game.OnTop(europe))
            .Until("the options show the location chosen", () => Opened<SocialSearchAdvancedDialog>() && view.mLocationText!.Content == europe && HomeSteps.Free(journey))
            .Wait(0.3)
            .Picture("more options for guilds with a location " + lang);
    }
}
