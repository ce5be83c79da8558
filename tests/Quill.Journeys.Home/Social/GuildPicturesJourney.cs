/*
 * Plays the player Hansel through the real dialogs of the game while the test reaches into the
 * same world's server database to seed and verify what the screens cannot. Control runs in one
 * long chain: founding the guild, filling its chat, widening what the chat shows, a round of
 * pictures for each language, a guild match call, then leaving and rejoining. Each stage leans on
 * the state the one before it left behind, so the stages cannot be reordered: the pictures need
 * the seeded chat lines and the stored chat flags, and the leaving rounds need Hansel still in the
 * guild. Between stages the social page must rest with no dialog open, because the next stage
 * begins by tapping its Guild button. The display language is one static setting shared by all of
 * this, changed at the start of each round.
 */
using Quill.Engine.Ui;
using Quill.Scenes.Guild;
using Quill.Server.Guilds;
using QUILL.Server.Define;
using static Quill.Journeys.Home.HomeSteps;
using CmnDialog = Quill.Scenes.CmnDialog.View;

namespace Quill.Journeys.Home;

/// <summary>
/// The guild's screens as a leader sees them, in English, Japanese and Chinese: the guilds to join and the founding
/// form; once founded and joined by Gretel, the chat with a mate's line, the join notice, the leader's guild message
/// and a shared replay; the activity and the members; the settings with their emblem and chat-display pickers; and
/// the question before leaving. The leader writes the guild message and turns on what the chat shows.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class GuildPicturesJourney
{
    /// <summary>
    /// The order matters. English comes last because the guild is founded only in the English
    /// round, and because the literal English texts awaited after the loops need the language that
    /// the last round leaves set. The first entry also marks the one leaving round in which Hansel
    /// needs no rejoining.
    /// </summary>
    private static readonly MultiLangText.Lang[] Languages = [MultiLangText.Lang.jp, MultiLangText.Lang.ch, MultiLangText.Lang.en];

    [Fact]
    public void Every_guild_dialog_and_tab_and_each_kind_of_chat_item_in_three_languages()
    {
        using var world = new ServerWorld("guild-pictures");
        using var game = world.Game("guild pictures");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        var db = world.Server.Context.Db;
        // The newest account is Hansel's only as long as no other has been made since, so this
        // must be read before Gretel's device is created below.
        var own = (long)db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
        db.Execute("UPDATE users SET free_gold = 5000, user_name = 'Hansel' WHERE user_id = $u", ("$u", own));
        // The SQL above changes only the database row; the client holds its own copy of the
        // player's gold, so the same figure is set there by hand.
        BattleContext.instance.mUserData!.free_gold = 5000;
        using var gretel = new SecondDevice(world.Server, "Gretel");
        journey.Until("home rests", () => HomeView.instance is { IsReady: true } && HomeSteps.Free(journey) && Top is null)
            .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_social))
            .Until("the social page is current", () => HomeView.instance!.CurrentScene == HomeView.Scene.Social)
            .Wait(1);
        // The language is static and outlives the test, so the finally block sets it back to
        // English even when a step fails halfway through a Japanese or Chinese round.
        try
        {
            // No guild yet: the guilds to join and the founding form; in English, last, the guild is founded.
            foreach (var lang in Languages)
            {
                // The language changes while no dialog is open, so the dialogs of this round are
                // opened after it is set and their pictures belong to it.
                MultiLangText.DefaultLang = lang;
                journey.Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_guild))
                    .Until("the guilds to join show", () => Opened<GuildNotJoinedDialog>() && HomeSteps.Free(journey))
                    .Wait(0.5)
                    .Picture("no guild " + lang);
                var list = (GuildNotJoinedDialog)Top!;
                journey.Tap(journey.Where(list.mCreateButtonPi))
                    .Until("the founding form shows", () => Opened<GuildSettingDialog>() && HomeSteps.Free(journey))
                    .Wait(0.5)
                    .Picture("founding form " + lang);
                var form = (GuildSettingDialog)Top!;
                // The locations are named in the player's language; the guild keeps the one chosen by its id.
                var europe = MultiLangText.GetText("Location1_name");
                // English must give exactly "Europe", while Japanese and Chinese must give some
                // text that is not empty and not "Europe", which catches a translation that is
                // missing or fell back to English. The same string then serves to find the entry
                // in the list and to recognise the choice on the form.
                journey.Check("a location's name is of the language", () => lang == MultiLangText.Lang.en ? europe == "Europe" : europe is { Length: > 0 } && europe != "Europe")
                    .Tap(journey.Where(form.mLandSelectButton))
                    .Until("the locations show", () => Opened<Quill.Scenes.CmnSelectionDialog>() && game.Shows(europe) && HomeSteps.Free(journey))
                    .Wait(0.3)
                    .Picture("locations " + lang)
                    .Tap(game.OnTop(europe))
                    .Until("the form shows the location chosen", () => Opened<GuildSettingDialog>() && form.mLandText!.Content == europe && HomeSteps.Free(journey))
                    .Wait(0.3)
                    .Picture("founding form with a location " + lang);
                if (lang != MultiLangText.Lang.en)
                {
                    // The form took the list's place: closing it leaves home.
                    journey.Tap(journey.Where(form.mCloseButton))
                        .Until("home rests", () => Top is null && HomeSteps.Free(journey));
                    continue;
                }
                // Only the English round comes this far. A confirming question may or may not come
                // between the button and the founded guild, so the wait ends on either dialog and
                // OK is tapped only if the question is there.
                journey.Tap(journey.Where(form.mGuildNameInput))
                    .Type("Owls")
                    .Tap(journey.Where(form.mCreateButtonPi))
                    .Until("the guild is founded or confirmed", () => Opened<CmnDialog>() || Opened<GuildDialog>());
                if (Opened<CmnDialog>())
                {
                    journey.Tap(game.OnTop("OK"));
                }
                journey.Until("the guild's dialog shows", () => Opened<GuildDialog>() && HomeSteps.Free(journey));
            }
            var guild = GuildStore.GuildOf(db, own)!;
            // The entry was tapped by the text of Location1_name, so the row must hold the number
            // 1, whatever name the player saw.
            Assert.Equal(1, Convert.ToInt32(db.Scalar("SELECT location FROM guilds WHERE guild_id = $g", ("$g", guild.Id))));

            // Gretel joins and writes; the leader posts a guild message; a replay is shared.
            Assert.Equal(0, SecondDevice.CodeOf(gretel.Call<HttpRequest.guild.GuildRequestRequest>(("guild_public_id", guild.PublicId))));
            gretel.EnterChat(guild.PublicId);
            Assert.Equal(0, SecondDevice.CodeOf(gretel.Say("Hello, owls")));
            var dialog = (GuildDialog)Top!;
            // The link is awaited before anything is typed. The last wait looks in the database
            // rather than on the screen, so the steps that follow start only once the server has
            // stored the line as a guild message, type 2.
            journey.Until("the chat's link is up", () => Quill.Chat.ChatManager.IsConnectChatServer())
                .Tap(journey.Where(dialog.mTabButtons[GuildDialog.TAB_INDEX_ACTIVITY]))
                .Until("the activity tab shows", () => dialog.CurrentTabIndex == GuildDialog.TAB_INDEX_ACTIVITY && HomeSteps.Free(journey))
                .Check("a leader may write the guild message", () => dialog.mActivityView!.mInputRoot!.ActiveInHierarchy)
                .Tap(journey.Where(dialog.mActivityView!.mChatInput))
                .Type("Meeting at midnight")
                .Tap(journey.Where(dialog.mActivityView.mSubmitButton))
                .Until("the guild message is kept", () => db.Scalar("SELECT 1 FROM chat_messages WHERE msg = 'Meeting at midnight' AND msg_type = 2") is not null);
            // No battle is fought in this journey: the record is put together by hand, with Gretel
            // on the left and Hansel on the right, and goes into the chat as JSON.
            var shared = new HttpRequest.chat.ChatReplayData
            {
                pvp_battle_id = 1,
                pvp_type = (int)GameDef.PvpType.Room,
                chat_replay_type = (int)GameDef.ChatReplayType.Share,
                left_user_public_id = gretel.PublicId,
                left_user_name = "Gretel",
                left_user_icon_id = 2000000,
                right_user_public_id = world.Server.Context.Accounts.PublicIdOf(own),
                right_user_name = "Hansel",
                right_user_icon_id = 2000000,
                msg = "What a battle",
            };
            // The stamp is the later of the server's time and one second past the client's. With
            // the server at 50000 and the client at 52000 it becomes 53000, so the line is always
            // dated ahead of the client's clock, even when the two clocks differ.
            Quill.Server.Chat.ChatStore.Post(db, guild.Id, gretel.UserId, GameDef.ChatMessageType.Replay, DAXFW.Common.Json.Records.ToJson(shared), 1,
                Math.Max(world.Server.Context.Time.GetUtcNow().ToUnixTimeMilliseconds(), TimeUtil.ClientTime + 1000));

            // The leader's settings: the chat shows guild messages and shared replays too.
            journey.Tap(journey.Where(dialog.mTabButtons[GuildDialog.TAB_INDEX_BASIC]))
                .Until("the basic tab shows", () => dialog.CurrentTabIndex == GuildDialog.TAB_INDEX_BASIC && HomeSteps.Free(journey))
                .Wait(0.5)
                .Tap(journey.Where(dialog.mBasicView!.mSettingButton))
                .Until("the settings show", () => Opened<GuildSettingDialog>() && HomeSteps.Free(journey))
                .Wait(0.5);
            // This reference is used again after the picker has closed, to press the OK of the
            // same settings dialog.
            var settings = (GuildSettingDialog)Top!;
            journey.Tap(journey.Where(settings.mChatShowSelectionButton))
                .Until("what the chat shows is offered", () => Opened<GuildSettingChatSelectDialog>() && HomeSteps.Free(journey))
                .Wait(0.5);
            var shows = (GuildSettingChatSelectDialog)Top!;
            // A tap flips a toggle, so each is tapped only while its bit is clear; tapping one
            // already on would turn it off. Bit 1 is the shared replays and bit 2 the guild
            // messages: starting from 1, only the second is tapped and the flags come to 3.
            if ((shows.Flags & 1) == 0)
                journey.Tap(journey.Where(shows.mSharedReplayToggle));
            if ((shows.Flags & 2) == 0)
                journey.Tap(journey.Where(shows.mGuildMessageToggle));
            // Two OKs are needed: the picker's leads back to the settings, and the settings' own
            // is pressed before the guild's row is expected to hold 3. The database is polled
            // because the value has to reach the server.
            journey.Check("both are chosen", () => shows.Flags == 3)
                .Tap(journey.Where(shows.mOkButton))
                .Until("the settings are back", () => Opened<GuildSettingDialog>() && HomeSteps.Free(journey))
                .Tap(journey.Where(settings.mOkButtonPi))
                .Until("the settings are kept", () => Convert.ToInt32(db.Scalar("SELECT attr_flgs FROM guilds WHERE guild_id = $g", ("$g", guild.Id))) == 3)
                .Until("the guild's dialog is back", () => Opened<GuildDialog>() && HomeSteps.Free(journey))
                .Tap(journey.Where(dialog.mCloseButton))
                .Until("the guild's dialog has closed", () => Top is null && HomeSteps.Free(journey));

            // A link to the guild (a banner's or a notice's) opens the player's own guild.
            journey.Behind("a link to the guild is followed", () => HomeView.instance!.MoveSceneID((int)GameDef.ClientSceneId.Guild, null, null, null))
                .Until("the guild's dialog shows", () => Opened<GuildDialog>() && HomeSteps.Free(journey))
                .Wait(0.5)
                .Tap(journey.Where(((GuildDialog)Top!).mCloseButton))
                .Until("the guild's dialog has closed", () => Top is null && HomeSteps.Free(journey));

            // By now the chat holds a mate's line, a guild message and a replay, and the stored
            // flags let all of them show. Each round opens the guild's dialog itself and closes it
            // again, which leaves the Guild button free for the next.
            foreach (var lang in Languages)
            {
                MultiLangText.DefaultLang = lang;
                Pictures(game, lang);
            }

            // Gretel opens a guild match: the social page's balloon tells of it, then gives way to the guild badge.
            var match = new HttpRequest.chat.ChatBattleReqData { room_name = "GuildRoom1", pvp_player_id = 1, msg = "Who fights me?" };
            // The call is written straight into the store, whereas the line after it is spoken
            // through Gretel's own device; the balloon is looked for only after both.
            Quill.Server.Chat.ChatStore.Post(db, guild.Id, gretel.UserId, GameDef.ChatMessageType.Battle, DAXFW.Common.Json.Records.ToJson(match), 1,
                Math.Max(world.Server.Context.Time.GetUtcNow().ToUnixTimeMilliseconds(), TimeUtil.ClientTime + 1000));
            Assert.Equal(0, SecondDevice.CodeOf(gretel.Say("A match is open")));
            var clan = HomeView.instance!.mHomeClanView!;
            // The literal text matches because the picture rounds ended in English. The balloon
            // goes without a tap, so its picture is taken at once, and the badge counts only when
            // the balloon is hidden.
            journey.Until("the balloon tells of the guild match", () => clan.mGuildBalloon!.ActiveInHierarchy && game.Shows("A guild match is open!"))
                .Picture("guild match balloon")
                .Until("the balloon gives way to the guild badge", () => !clan.mGuildBalloon!.ActiveInHierarchy && clan.mGuildBadge!.GameObject.ActiveInHierarchy);

            // Gretel's call in the chat in each language: her name, then the call on the same line.
            foreach (var lang in Languages)
            {
                MultiLangText.DefaultLang = lang;
                journey.Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_guild))
                    .Until("the guild's dialog shows", () => Opened<GuildDialog>() && HomeSteps.Free(journey));
                var room = (GuildDialog)Top!;
                // The awaited text is looked up in the round's language, so a chat still showing
                // another language's call would not end the wait.
                journey.Tap(journey.Where(room.mTabButtons[GuildDialog.TAB_INDEX_CHAT]))
                    .Until("the chat shows Gretel's call", () => room.CurrentTabIndex == GuildDialog.TAB_INDEX_CHAT
                        && game.Shows(MultiLangText.GetText("GuildMatchCall")) && HomeSteps.Free(journey))
                    .Wait(0.5)
                    .Picture("guild match call " + lang);
                journey.Tap(journey.Where(room.mCloseButton))
                    .Until("the guild's dialog has closed", () => Top is null && HomeSteps.Free(journey));
            }

            // Hansel leaves in each language, Gretel stays, so the notice is the plain one; he joins again between.
            foreach (var lang in Languages)
            {
                MultiLangText.DefaultLang = lang;
                // In the first round Hansel is still a member from the founding. Each later round
                // finds him without a guild, because the round before ended with his leaving, so
                // he must join again first.
                if (lang != Languages[0])
                {
                    journey.Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_guild))
                        .Until("Owls is among the guilds to join", () => Opened<GuildNotJoinedDialog>() && HomeSteps.Free(journey) && game.Shows("Owls"))
                        .Wait(0.5);
                    // Only active list items are searched, and Single fails the test unless
                    // exactly one of them is named Owls. An item without a name text is passed
                    // over rather than throwing.
                    var item = Top!.GameObject.GetComponentsInChildren<GuildRecommendedListItem>(false).Single(i => i.mGuildNameText?.Content == "Owls");
                    journey.Tap(journey.Where(item.mJoinBtn))
                        .Until("Hansel is a member of Owls again", () => GuildStore.MembershipOf(db, own) is not null)
                        .Until("the guilds to join are answered", () => !Opened<GuildNotJoinedDialog>() && HomeSteps.Free(journey));
                }
                // After rejoining, the guild's dialog may already be open, and then the button is
                // left alone; in the first round nothing is open and the tap is needed.
                if (!Opened<GuildDialog>())
                {
                    journey.Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_guild));
                }
                journey.Until("the guild's dialog shows", () => Opened<GuildDialog>() && HomeSteps.Free(journey))
                    .Wait(0.5);
                var room = (GuildDialog)Top!;
                // Passing true includes inactive objects in the search, which matters because the
                // view is fetched before the basic tab is selected.
                var info = room.mBasicView!.mBasicInfoPi!.GetComponentInChildren<GuildBasicInfoView>(true)!;
                var told = MultiLangText.GetText("GuildLeaveMessage");
                journey.Tap(journey.Where(room.mTabButtons[GuildDialog.TAB_INDEX_BASIC]))
                    .Until("the members show", () => room.CurrentTabIndex == GuildDialog.TAB_INDEX_BASIC && HomeSteps.Free(journey))
                    .Tap(journey.Where(info.mLeaveButton))
                    .Until("leaving asks", () => Opened<CmnDialog>() && HomeSteps.Free(journey));
                // Leaving counts as done only when the notice is on the screen and the membership
                // is gone from the database. The notice disappears by itself, so the picture is
                // taken without a pause before it.
                journey.Tap(journey.Where(((CmnDialog)Top!).mBtn_ok))
                    .Until("the notice tells Hansel he left", () => game.Shows(told) && GuildStore.MembershipOf(db, own) is null)
                    .Picture("left the guild " + lang)
                    .Until("the notice has gone", () => !game.Shows(told) && HomeSteps.Free(journey));
                // The guild's dialog may have closed with the leaving or may still be open; either
                // is accepted, but the round must end with no dialog so that the next can tap the
                // Guild button.
                if (Opened<GuildDialog>())
                {
                    journey.Tap(journey.Where(room.mCloseButton));
                }
                journey.Until("home rests", () => Top is null && HomeSteps.Free(journey));
            }
        }
        finally
        {
            MultiLangText.DefaultLang = MultiLangText.Lang.en;
        }
    }

    // A chat line longer than the server takes: the field stops at the limit and scrolls so its end and the caret
    // show inside the box; Home brings the start back. The line is put away unsent.
    private static void LongLine(Journey journey, InputField input, MultiLangText.Lang lang)
    {
        // Any language but Japanese gets the English sentence; the caller passes only Japanese and
        // English.
        var words = lang == MultiLangText.Lang.jp
            ? "お菓子の家の前で狼が二度戸をたたき、雨がやむまで石段に座って待っていました。"
            : "The wolf knocked twice at the gingerbread door, then sat down on the step to wait for the rain to stop. ";
        // The division rounds down, so adding two makes the text exceed the limit by more than one
        // whole sentence. With a limit of 100 and a sentence of 30, 100 / 30 gives 3, five copies
        // make 150 characters, and the field has to cut 50.
        var line = string.Concat(Enumerable.Repeat(words, (GuildDialog.CHAT_MESSAGE_MAX / words.Length) + 2));
        // A DrawStart above zero proves that the beginning has scrolled out, and a DrawEnd equal
        // to the length that the last character is drawn. After Home both the caret and DrawStart
        // must be back at 0. The text is then cleared directly, so the line never joins the chat
        // that later rounds look at.
        journey.Tap(journey.Where(input))
            .Type(line)
            .Until("the line stops at the limit", () => input.Text.Length == GuildDialog.CHAT_MESSAGE_MAX)
            .Check("the caret is at the end, in view", () => input.CaretPosition == input.Text.Length && input.DrawEnd == input.Text.Length && input.DrawStart > 0)
            .Wait(0.3)
            .Picture("guild chat long line " + lang)
            .Press(Key.Home)
            .Check("Home shows the start", () => input.CaretPosition == 0 && input.DrawStart == 0)
            .Wait(0.3)
            .Picture("guild chat long line start " + lang)
            .Behind("the line is put away unsent", () => input.Text = "");
    }

    // The guild's dialog opened afresh in the language: its three tabs, the settings with both pickers, and leaving.
    private static void Pictures(GameWorld game, MultiLangText.Lang lang)
    {
        var journey = game.Journey;
        // Expects the social page with no dialog open and a guild that Hansel leads, and leaves
        // both as they were, so it can run once per language.
        journey.Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_guild))
            .Until("the guild's dialog shows", () => Opened<GuildDialog>() && HomeSteps.Free(journey));
        var dialog = (GuildDialog)Top!;
        // One text is awaited for each kind of item seeded by the test above; the literals here
        // must stay the same as the ones posted there, or the wait never ends well.
        journey.Tap(journey.Where(dialog.mTabButtons[GuildDialog.TAB_INDEX_CHAT]))
            .Until("the chat shows every kind of item", () => dialog.CurrentTabIndex == GuildDialog.TAB_INDEX_CHAT
                && game.Shows("Hello, owls") && game.Shows("Meeting at midnight") && game.Shows("What a battle") && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("guild chat " + lang);
        // There is no Chinese sentence for the long line, so that round leaves it out.
        if (lang != MultiLangText.Lang.ch)
        {
            LongLine(journey, dialog.mChatView!.mChatTextInput!, lang);
        }
        // The guild message is expected on the activity tab as well as in the chat. The location's
        // name is looked up afresh for each language, although the guild stores only its number.
        journey
            .Tap(journey.Where(dialog.mTabButtons[GuildDialog.TAB_INDEX_ACTIVITY]))
            .Until("the activity shows", () => dialog.CurrentTabIndex == GuildDialog.TAB_INDEX_ACTIVITY && game.Shows("Meeting at midnight") && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("guild activity " + lang)
            .Tap(journey.Where(dialog.mTabButtons[GuildDialog.TAB_INDEX_BASIC]))
            .Until("the members show", () => dialog.CurrentTabIndex == GuildDialog.TAB_INDEX_BASIC && game.Shows("Gretel") && HomeSteps.Free(journey))
            .Wait(0.5)
            .Check("a leader may invite", () => dialog.mBasicView!.mBasicInfoPi!.GetComponentInChildren<GuildBasicInfoView>(true)!.mInviteButton!.GameObject.ActiveInHierarchy)
            .Check("the location is named in the language", () => game.Shows(MultiLangText.GetText("Location1_name")))
            .Picture("guild members " + lang)
            .Tap(journey.Where(dialog.mBasicView!.mSettingButton))
            .Until("the settings show", () => Opened<GuildSettingDialog>() && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("guild settings " + lang);
        var settings = (GuildSettingDialog)Top!;
        // Earlier calls in a chain run before the arguments of later ones are evaluated, so each
        // Top here is read after the wait that saw its picker open. Both pickers and the settings
        // are left by their close buttons with nothing chosen, so the next language finds the same
        // emblem and chat flags.
        journey.Tap(journey.Where(settings.mChatShowSelectionButton))
            .Until("what the chat shows is offered", () => Opened<GuildSettingChatSelectDialog>() && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("chat display " + lang)
            .Tap(journey.Where(((GuildSettingChatSelectDialog)Top!).mCloseButton))
            .Until("the settings are back", () => Opened<GuildSettingDialog>() && HomeSteps.Free(journey))
            .Tap(journey.Where(settings.mIconSelectButton))
            .Until("the emblems show", () => Opened<GuildIconSelectDialog>() && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("emblems " + lang)
            .Tap(journey.Where(((GuildIconSelectDialog)Top!).mCloseButton))
            .Until("the settings are back", () => Opened<GuildSettingDialog>() && HomeSteps.Free(journey))
            .Tap(journey.Where(settings.mCloseButton))
            .Until("the guild's dialog is back", () => Opened<GuildDialog>() && HomeSteps.Free(journey));
        var info = dialog.mBasicView.mBasicInfoPi!.GetComponentInChildren<GuildBasicInfoView>(true)!;
        journey.Tap(journey.Where(info.mLeaveButton))
            .Until("leaving asks", () => Opened<CmnDialog>() && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("leave question " + lang);
        var question = (CmnDialog)Top!;
        // Cancel keeps Hansel in the guild, which the remaining languages, the match call and the
        // first leaving round all depend on.
        journey.Tap(journey.Where(question.mBtn_cancel))
            .Until("the guild's dialog is back", () => Opened<GuildDialog>() && HomeSteps.Free(journey))
            .Tap(journey.Where(dialog.mCloseButton))
            .Until("the guild's dialog has closed", () => Top is null && HomeSteps.Free(journey));
    }
}
