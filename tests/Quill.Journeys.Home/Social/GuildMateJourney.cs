using System.Diagnostics;
using Quill.Journeys.Window;
using Quill.Scenes.Guild;
using Quill.Server.Guilds;
using QUILL.Server.Define;
using SkiaSharp;
using static Quill.Journeys.Home.HomeSteps;

namespace Quill.Journeys.Home;

/// <summary>
/// Two players of one server, each in a game of their own: Gretel, in the game here, founds a guild from the social
/// page; Hansel, in the game in a window, finds it among the recommended guilds and joins it. Both read the join
/// notice, and a line typed in either chat shows in the other's within two seconds. Gretel, leading, posts a guild
/// message, which Hansel's activity shows at once and his chat only once she has the chat show guild messages too;
/// Hansel's guild dialog offers no settings; he leaves, his chat's link is cut, and Gretel's guild counts one member
/// again.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class GuildMateJourney(Xunit.Abstractions.ITestOutputHelper output)
{
    private static readonly TimeSpan Prompt = TimeSpan.FromSeconds(2);

    [RealDisplayFact]
    public void A_guild_founded_here_is_joined_from_a_window_chatted_in_both_ways_and_left()
    {
        Assert.True(File.Exists(Checkout.DesktopProgram), $"the game is not built: {Checkout.DesktopProgram}");
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        using var world = new ServerWorld("guild-mate");
        using var game = world.Game("the guild founder");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        // The game here waits on the window's game too, which on a busy machine is slow to start and to answer.
        journey.Patience = 60;
        var context = world.Server.Context;
        var db = context.Db;
        var gretel = (long)db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
        journey.Behind("the founder is called Gretel, as a first start lets a player choose, and has saved gold for a guild", () =>
        {
            lock (db.Gate)
            {
                db.Execute("UPDATE users SET user_name = 'Gretel', free_gold = 5000 WHERE user_id = $u", ("$u", gretel));
            }
            Quill.Net.BattleContext.instance.mUserData!.free_gold = 5000;
            Quill.Net.BattleContext.instance.mUserData.user_name = "Gretel";
        });

        // Hansel's game starts in its window while Gretel founds the guild.
        var story = Stopwatch.StartNew();
        using var display = XvfbDisplay.Start(WindowPlay.Gap, 800);
        using var hansel = WindowPlay.Game(display, world.Server, System.IO.Path.Combine(world.Folder, "hansel"), left: 0);
        try
        {
            var at = Found(game);
            var dialog = (GuildDialog)Top!;
            var guild = GuildStore.GuildOf(db, gretel)!;
            Assert.Equal("Owls", guild.Name);

            long? hanselId = null;
            hansel.ReachHome(() =>
            {
                if (hanselId is null && db.Scalar("SELECT user_id FROM users WHERE user_id <> $u LIMIT 1", ("$u", gretel)) is long id)
                {
                    journey.Behind("the player in the window is called Hansel, as a first start lets a player choose", () =>
                    {
                        lock (db.Gate)
                        {
                            db.Execute("UPDATE users SET user_name = 'Hansel' WHERE user_id = $u", ("$u", id));
                        }
                    });
                    hanselId = id;
                }
            });
            Assert.NotNull(hanselId);
            output.WriteLine($"Hansel's game reached home {story.Elapsed.TotalSeconds:0} s into the journey");
            WindowPlay.Keep(display, "guild mate at home");

            // Hansel opens the guilds to join, by the buttons where Gretel's home shows them; Owls's join button is the
            // gold in the list.
            PressToPage(journey, hansel, at.Social, "the window's social page shows");
            hansel.Press(at.GuildButton);
            (int X, int Y)? join = null;
            WindowPlay.Until(() =>
            {
                using var shown = Rest(journey, hansel, at.RecommendedList, "the window's guild list comes to rest");
                join = GoldIn(shown, at.RecommendedList);
                return join is not null;
            }, TimeSpan.FromSeconds(60), "Owls shows among the window's recommended guilds with its join button");
            WindowPlay.Keep(display, "guild mate recommended guilds");
            hansel.Press(join!.Value.X, join.Value.Y);
            Paced(journey, "Hansel is a member of Owls", () =>
                GuildStore.MembershipOf(db, hanselId.Value) is { Post: (int)GameDef.GuildPostType.Member } member && member.GuildId == guild.Id);

            output.WriteLine($"Hansel joined {story.Elapsed.TotalSeconds:0} s into the journey");

            // Both read the join notice: Gretel in her activity tab, Hansel in his, where Gretel's shows it.
            journey.Tap(journey.Where(dialog.mTabButtons[GuildDialog.TAB_INDEX_ACTIVITY]));
            Paced(journey, "Gretel's activity tells of the join", () => dialog.CurrentTabIndex == GuildDialog.TAB_INDEX_ACTIVITY && game.Shows("Hansel joined"))
                .Wait(0.5)
                .Picture("join notice");
            var activityList = Area(dialog.mActivityView!.mChatScroll);
            var notice = Area(dialog.mActivityView!.GameObject.GetComponentsInChildren<Quill.Engine.Ui.Text>(false)
                .First(t => t.Content.Contains("Hansel joined", StringComparison.Ordinal)));
            using (Rest(journey, hansel, at.Page, "the window's guild dialog comes to rest"))
            {
                WindowPlay.Keep(display, "guild mate joined");
            }
            hansel.Press(at.ActivityTab);
            Rest(journey, hansel, at.Page, "the window's activity tab comes to rest").Dispose();
            // The window's chat brings the notice with its first poll after the join, which a busy machine may make
            // after the tab has come to rest: the tab shows it once the poll has brought it, as the founder's does.
            WindowShows(journey, hansel, shown => Ink(shown, notice) > 50, "the window's activity shows an entry where the join notice is");
            WindowPlay.Keep(display, "guild mate join notice");
            Paced(journey, "both chats' links are up in the guild's room", () => Chats(world).CountIn(ChatRoomName.Of(guild.PublicId)) == 2);

            // Hansel types a line in his chat; it shows in Gretel's.
            hansel.Press(at.ChatTab);
            journey.Tap(journey.Where(dialog.mTabButtons[GuildDialog.TAB_INDEX_CHAT]))
                .Until("Gretel's chat tab shows", () => dialog.CurrentTabIndex == GuildDialog.TAB_INDEX_CHAT && HomeSteps.Free(journey));
            Rest(journey, hansel, at.Page, "the window's chat tab comes to rest").Dispose();
            hansel.Press(at.ChatInput);
            hansel.Type("Hoo hoo, hello owls");
            hansel.Press(at.ChatSend);
            var sent = Stopwatch.StartNew();
            Paced(journey, "Hansel's line shows in Gretel's chat", () => game.Shows("Hoo hoo, hello owls"));
            var heard = sent.Elapsed;
            output.WriteLine($"Hansel's line showed in Gretel's chat {heard.TotalSeconds:0.00} s after he pressed send");
            journey.Picture("the mate's line")
                .Check("the line is signed with its writer's name", () => game.Shows("Hansel"));
            Assert.True(heard <= Prompt, $"Hansel's line took {heard.TotalSeconds:0.0} s");

            // Gretel answers; the line shows in Hansel's chat.
            using var quiet = Rest(journey, hansel, at.Page, "the window's chat comes to rest with Hansel's line");
            journey.Tap(journey.Where(dialog.mChatView!.mChatTextInput))
                .Type("Welcome, Hansel")
                .Tap(journey.Where(dialog.mChatView.mSubmitButton));
            sent.Restart();
            var answer = WindowChange(journey, hansel, quiet, at.ChatList, "Gretel's line shows in the window's chat");
            output.WriteLine($"Gretel's line showed in Hansel's chat {answer.TotalSeconds:0.00} s after she pressed send");
            Assert.Contains("Welcome, Hansel", (string)db.Scalar("SELECT msg FROM chat_messages WHERE guild_id = $g ORDER BY chat_id DESC LIMIT 1", ("$g", guild.Id))!);
            Assert.True(answer <= Prompt, $"Gretel's line took {answer.TotalSeconds:0.0} s to show in the window");
            using var lines = Rest(journey, hansel, at.Page, "the window's chat comes to rest with both lines");
            WindowPlay.Keep(display, "guild mate chat");

            // Gretel posts a guild message: Hansel's activity shows it at once, his chat (the guild's first settings)
            // does not.
            hansel.Press(at.ActivityTab);
            using var activityBefore = Rest(journey, hansel, at.Page, "the window's activity tab comes to rest");
            journey.Tap(journey.Where(dialog.mTabButtons[GuildDialog.TAB_INDEX_ACTIVITY]))
                .Until("Gretel's activity tab shows", () => dialog.CurrentTabIndex == GuildDialog.TAB_INDEX_ACTIVITY && HomeSteps.Free(journey))
                .Check("a leader may post guild messages", () => dialog.mActivityView!.mInputRoot is { ActiveInHierarchy: true })
                .Tap(journey.Where(dialog.mActivityView!.mChatInput))
                .Type("Meeting at midnight")
                .Tap(journey.Where(dialog.mActivityView.mSubmitButton));
            sent.Restart();
            var posted = WindowChange(journey, hansel, activityBefore, activityList, "the guild message shows in the window's activity");
            output.WriteLine($"Gretel's guild message showed in Hansel's activity {posted.TotalSeconds:0.00} s after she pressed send");
            journey.Until("Gretel's activity shows the guild message", () => game.Shows("Meeting at midnight"))
                .Picture("guild message in the activity");
            Assert.Equal((int)GameDef.ChatMessageType.GuildMessage,
                Convert.ToInt32(db.Scalar("SELECT msg_type FROM chat_messages WHERE guild_id = $g AND msg LIKE '%Meeting at midnight%'", ("$g", guild.Id))));
            Idle(journey, 1);
            WindowPlay.Keep(display, "guild mate guild message in the activity");
            hansel.Press(at.ChatTab);
            using (var chat = Rest(journey, hansel, at.Page, "the window's chat tab comes to rest"))
            {
                Assert.False(Changed(lines, chat, at.ChatList), "the window's chat shows the guild message under the guild's first settings");
            }

            // Gretel has the chat show guild messages too.
            journey.Tap(journey.Where(dialog.mTabButtons[GuildDialog.TAB_INDEX_BASIC]))
                .Until("Gretel's basic tab shows", () => dialog.CurrentTabIndex == GuildDialog.TAB_INDEX_BASIC && HomeSteps.Free(journey))
                .Wait(0.5)
                .Tap(journey.Where(dialog.mBasicView!.mSettingButton))
                .Until("the settings show", () => Opened<GuildSettingDialog>() && HomeSteps.Free(journey))
                .Wait(0.3);
            var settings = (GuildSettingDialog)Top!;
            journey.Tap(journey.Where(settings.mChatShowSelectionButton))
                .Until("what the chat shows is asked", () => Opened<GuildSettingChatSelectDialog>() && HomeSteps.Free(journey))
                .Wait(0.3);
            var shows = (GuildSettingChatSelectDialog)Top!;
            journey.Tap(journey.Where(shows.mGuildMessageToggle))
                .Check("guild messages are chosen", () => shows.Flags == (int)Quill.Chat.ChatShowSelection.Message)
                .Picture("chat display")
                .Tap(journey.Where(shows.mOkButton))
                .Until("the settings are back", () => Opened<GuildSettingDialog>() && HomeSteps.Free(journey))
                .Tap(journey.Where(settings.mOkButtonPi))
                .Until("the settings are kept", () => GuildStore.ById(db, guild.Id)?.AttrFlgs == (int)Quill.Chat.ChatShowSelection.Message)
                .Until("the guild's dialog is back with them", () => Opened<GuildDialog>() && HomeSteps.Free(journey) && ((GuildDialog)Top!).Guild?.Info.attr_flgs == (int)Quill.Chat.ChatShowSelection.Message);
            dialog = (GuildDialog)Top!;

            // Hansel opens his guild again: his chat shows the guild message now.
            PressToPage(journey, hansel, at.Close, "the window's guild dialog closes");
            hansel.Press(at.GuildButton);
            using (var chat = Rest(journey, hansel, at.Page, "the window's guild dialog comes to rest again"))
            {
                WindowPlay.Keep(display, "guild mate guild message in the chat");
                Assert.True(Changed(lines, chat, at.ChatList), "the window's chat does not show the guild message once the chat is to show it");
            }

            // Hansel's basic tab has no settings button but the leave button, which asks first.
            hansel.Press(at.BasicTab);
            using var basic = Rest(journey, hansel, at.Page, "the window's basic tab comes to rest");
            WindowPlay.Keep(display, "guild mate basic tab");
            Assert.True(Count(basic, at.Leave, IsRed) > 200, "the window's basic tab shows no leave button");
            Assert.True(Count(basic, at.Settings, IsBlue) < 20, "the window's basic tab shows a settings button to a member");
            journey.Check("Gretel's basic tab has the settings button where Hansel's has none", () => dialog.mBasicView!.mSettingButtonRoot is { ActiveInHierarchy: true });
            hansel.Press(Centre(at.Leave));
            using (var question = Rest(journey, hansel, at.Page, "the window's leave question comes to rest"))
            {
                WindowPlay.Keep(display, "guild mate leave question");
                Assert.True(Changed(basic, question, at.Page), "leaving does not ask in the window");
            }
            hansel.Press(at.LeaveOk);
            var leaving = Stopwatch.StartNew();
            Paced(journey, "Hansel is out of the guild", () => GuildStore.MembershipOf(db, hanselId.Value) is null);
            var room = ChatRoomName.Of(guild.PublicId);
            Paced(journey, "the window's chat link is cut, Gretel's alone left in the guild's room", () => Chats(world).CountIn(room) == 1)
                .Check("Gretel's link is the one left", () => Quill.Net.Relm.instance is { IsConnectedAsChat: true });
            // The window's guild dialog closes once the leave is done: the social page's guild button shows again
            // where the dialog covered it.
            var guildButton = new SKRectI((int)at.GuildButton.X - 150, WindowPlay.Height - (int)at.GuildButton.Y - 10, (int)at.GuildButton.X + 150, WindowPlay.Height - (int)at.GuildButton.Y + 10);
            WindowShows(journey, hansel, now => Count(now, guildButton, IsBlue) > 400, "the window's guild dialog closes after the leave");
            output.WriteLine($"Hansel's guild dialog closed {leaving.Elapsed.TotalSeconds:0.0} s after he confirmed the leave");
            Idle(journey, 1);
            WindowPlay.Keep(display, "guild mate left");

            output.WriteLine($"Hansel left {story.Elapsed.TotalSeconds:0} s into the journey");

            // Gretel's guild counts one member again.
            Paced(journey, "Gretel's guild counts one member", () =>
                dialog.Guild?.Info.member_num == 1 && dialog.mBasicView!.mBasicInfoPi!.GetComponentInChildren<GuildBasicInfoView>(true)!.mMemberNumText?.Content == "1/50")
                .Wait(0.5)
                .Picture("one member again");
            Assert.False(hansel.Process.HasExited, "the window's game left");
            lock (hansel.Errors)
            {
                Assert.Empty(hansel.Errors);
            }
        }
        finally
        {
            // What the window showed last, whether the journey went through or stopped.
            WindowPlay.Keep(display, "guild mate last");
            WindowPlay.KeepLog("guild-mate-window", hansel);
        }
    }

    /// <summary>Where the window's player finds what the founder's game shows on the same pages.</summary>
    private sealed record Places(Vector2 Social, Vector2 GuildButton, SKRectI RecommendedList, SKRectI Page, SKRectI ChatList, Vector2 ChatTab, Vector2 ActivityTab, Vector2 BasicTab,
        Vector2 ChatInput, Vector2 ChatSend, Vector2 Close, SKRectI Settings, SKRectI Leave, Vector2 LeaveOk);

    // Gretel founds Owls by the founding form of the social page, and on the way notes where each page has what the
    // window's player will press: the same pages in the same layout.
    private static Places Found(GameWorld game)
    {
        var journey = game.Journey;
        journey.Until("home rests", () => HomeSteps.Resting(journey));
        var social = HomeSteps.Centre(HomeView.instance!.mGuideUi!.mBtn_social);
        journey.Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_social))
            .Until("the social page is current", () => HomeView.instance!.CurrentScene == HomeView.Scene.Social)
            .Wait(1);
        var guildButton = HomeSteps.Centre(HomeView.instance!.mHomeClanView!.mBtn_guild);
        journey.Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_guild))
            .Until("the guilds to join show", () => Opened<GuildNotJoinedDialog>() && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("no guild yet");
        var list = (GuildNotJoinedDialog)Top!;
        var recommended = Area(list.mScroll);
        journey.Tap(journey.Where(list.mCreateButtonPi))
            .Until("the founding form shows", () => Opened<GuildSettingDialog>() && HomeSteps.Free(journey))
            .Wait(0.3);
        var form = (GuildSettingDialog)Top!;
        journey.Tap(journey.Where(form.mGuildNameInput))
            .Type("Owls")
            .Tap(journey.Where(form.mLandSelectButton))
            .Until("the locations show", () => Opened<Quill.Scenes.CmnSelectionDialog>())
            .Wait(0.3)
            .Tap(game.OnTop("Europe"))
            .Until("the form is back", () => Opened<GuildSettingDialog>())
            .Picture("founding form")
            .Tap(journey.Where(form.mCreateButtonPi))
            .Until("the guild is founded or confirmed", () => Opened<Quill.Scenes.CmnDialog.View>() || Opened<GuildDialog>());
        if (Opened<Quill.Scenes.CmnDialog.View>())
        {
            journey.Tap(game.OnTop("OK"));
        }
        journey.Until("the guild's dialog shows", () => Opened<GuildDialog>() && HomeSteps.Free(journey))
            .Until("the chat's link is up", () => Quill.Chat.ChatManager.IsConnectChatServer() && Quill.Net.Relm.instance is { IsConnectedAsChat: true })
            .Wait(2);
        var dialog = (GuildDialog)Top!;
        var tabs = dialog.mTabButtons;
        var chatInput = HomeSteps.Centre(dialog.mChatView!.mChatTextInput);
        var chatSend = HomeSteps.Centre(dialog.mChatView.mSubmitButton);

        // The founder looks at what leaving would ask, and stays.
        journey.Tap(journey.Where(tabs[GuildDialog.TAB_INDEX_BASIC]))
            .Until("the basic tab shows", () => dialog.CurrentTabIndex == GuildDialog.TAB_INDEX_BASIC && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("leader's basic tab");
        var settings = Area(dialog.mBasicView!.mSettingButtonRoot!.Transform);
        var info = dialog.mBasicView.mBasicInfoPi!.GetComponentInChildren<GuildBasicInfoView>(true)!;
        var leave = Area(info.mLeaveButton);
        journey.Tap(journey.Where(info.mLeaveButton))
            .Until("leaving asks", () => Opened<Quill.Scenes.CmnDialog.View>() && HomeSteps.Free(journey))
            .Wait(0.3)
            .Picture("leave question");
        var question = (Quill.Scenes.CmnDialog.View)Top!;
        var leaveOk = HomeSteps.Centre(question.mBtn_ok);
        journey.Tap(journey.Where(question.mBtn_cancel))
            .Until("the guild's dialog is back", () => Opened<GuildDialog>() && HomeSteps.Free(journey))
            .Tap(journey.Where(tabs[GuildDialog.TAB_INDEX_CHAT]))
            .Until("the chat tab shows", () => dialog.CurrentTabIndex == GuildDialog.TAB_INDEX_CHAT && HomeSteps.Free(journey));
        // The guild dialog's inside, from its tabs to its input row.
        var chatList = Area(dialog.mChatView.mChatScroll);
        var page = new SKRectI(chatList.Left, Area(tabs[GuildDialog.TAB_INDEX_CHAT]).Top, chatList.Right, Area(dialog.mChatView.mChatTextInput).Bottom);
        return new Places(social, guildButton, recommended, page, chatList, HomeSteps.Centre(tabs[GuildDialog.TAB_INDEX_CHAT]), HomeSteps.Centre(tabs[GuildDialog.TAB_INDEX_ACTIVITY]),
            HomeSteps.Centre(tabs[GuildDialog.TAB_INDEX_BASIC]), chatInput, chatSend, HomeSteps.Centre(dialog.mCloseButton), settings, leave, leaveOk);
    }

    private static Quill.Server.Rooms.ChatRooms Chats(ServerWorld world) =>
        world.Server.Context.Feature<Quill.Server.Rooms.RoomsFeature>()!.Registry!.Chats;

    // The game here waits for what the window does, at the wall clock's pace: its own clock would otherwise run
    // through its patience while the window's game is still at work, or, on a busy machine, lag behind the wall and
    // make the chat's early poll late.
    // Its patience is the wall clock's too.
    private static Journey Paced(Journey journey, string what, Func<bool> condition)
    {
        var wall = Stopwatch.StartNew();
        return WindowSteps.UntilAtWallPace(journey, what, () =>
        {
            if (condition())
            {
                return true;
            }
            return wall.Elapsed < TimeSpan.FromSeconds(60) ? false : throw new JourneyFailedException($"in vain for a minute: {what}");
        });
    }

    // How long after now the window shows a change from a picture of it, while the game here goes on.
    private static TimeSpan WindowChange(Journey journey, RunningGame window, SKBitmap before, SKRectI area, string what)
    {
        var wall = Stopwatch.StartNew();
        var looked = TimeSpan.Zero;
        var seen = TimeSpan.Zero;
        Paced(journey, what, () =>
        {
            if (wall.Elapsed - looked < TimeSpan.FromMilliseconds(100))
            {
                return false;
            }
            looked = wall.Elapsed;
            // A look shows the window as the display held it when the look began, before it is decoded and compared.
            var at = wall.Elapsed;
            using var now = window.Capture();
            seen = at;
            return Changed(before, now, area);
        });
        return seen;
    }

    // A press in the window that brings another page, and the window once it shows the change and has had a moment to
    // settle, while the game here goes on: the next press must not land on the page before.
    private static void PressToPage(Journey journey, RunningGame window, Vector2 at, string what)
    {
        using var before = window.Capture();
        window.Press(at);
        WindowShows(journey, window, now => RunningGame.Changed(before, now), what);
        Idle(journey, 2);
    }

    // Until a look at the window shows what is awaited, while the game here goes on.
    private static void WindowShows(Journey journey, RunningGame window, Func<SKBitmap, bool> shows, string what)
    {
        var looked = Stopwatch.StartNew();
        Paced(journey, what, () =>
        {
            if (looked.ElapsedMilliseconds < 100)
            {
                return false;
            }
            looked.Restart();
            using var now = window.Capture();
            return shows(now);
        });
    }

    // The window once two looks half a second apart agree within an area (the page behind a dialog may move by
    // itself), while the game here goes on.
    private static SKBitmap Rest(Journey journey, RunningGame window, SKRectI area, string what)
    {
        var end = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        var last = window.Capture();
        while (true)
        {
            Idle(journey, 0.5);
            var now = window.Capture();
            var moved = Changed(last, now, area);
            last.Dispose();
            if (!moved)
            {
                return now;
            }
            if (DateTime.UtcNow >= end)
            {
                now.Dispose();
                throw new JourneyFailedException($"in vain: {what}");
            }
            last = now;
        }
    }

    // The game here goes on while the window's game is at work, as a player's game does.
    private static void Idle(Journey journey, double seconds)
    {
        var wall = Stopwatch.StartNew();
        Paced(journey, $"{seconds} s pass", () => wall.Elapsed.TotalSeconds >= seconds);
    }

    // Whether an area of the window changed between two looks by more than a caret's blink: the points of a coarse
    // grid that differ.
    private static bool Changed(SKBitmap before, SKBitmap after, SKRectI area)
    {
        var differing = 0;
        for (var y = area.Top; y < area.Bottom; y += 4)
        {
            for (var x = area.Left; x < area.Right; x += 4)
            {
                if (before.GetPixel(x, y) != after.GetPixel(x, y))
                {
                    differing++;
                }
            }
        }
        return differing > 100;
    }

    // A widget's rectangle in window pixels from the top left, as the window is pressed and read.
    private static SKRectI Area(Quill.Engine.Component? of)
    {
        var corners = new Vector3[4];
        ((Quill.Engine.Ui.RectTransform)of!.Transform).GetWorldCorners(corners);
        var scale = of.GetComponentInParent<Quill.Engine.Ui.Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
        int Row(float y) => WindowPlay.Height - (int)MathF.Round(y * scale);
        return new SKRectI((int)MathF.Round(corners[0].X * scale), Row(corners[2].Y), (int)MathF.Round(corners[2].X * scale), Row(corners[0].Y));
    }

    private static Vector2 Centre(SKRectI area) => new(area.MidX, WindowPlay.Height - area.MidY);

    // The middle of the gold in an area of the window: the one gold button there.
    private static (int X, int Y)? GoldIn(SKBitmap shown, SKRectI area)
    {
        var xs = new List<int>();
        var ys = new List<int>();
        for (var y = area.Top; y < area.Bottom; y += 2)
        {
            for (var x = area.Left; x < area.Right; x += 2)
            {
                if (WindowPlay.IsGold(shown.GetPixel(x, y)))
                {
                    xs.Add(x);
                    ys.Add(y);
                }
            }
        }
        if (xs.Count < 100)
        {
            return null;
        }
        xs.Sort();
        ys.Sort();
        return (xs[xs.Count / 2], ys[ys.Count / 2]);
    }

    private static int Count(SKBitmap shown, SKRectI area, Func<SKColor, bool> like)
    {
        var count = 0;
        for (var y = area.Top; y < area.Bottom; y += 2)
        {
            for (var x = area.Left; x < area.Right; x += 2)
            {
                if (like(shown.GetPixel(x, y)))
                {
                    count++;
                }
            }
        }
        return count;
    }

    // The ink of outlines and letters, on the paper of a list.
    private static int Ink(SKBitmap shown, SKRectI area) => Count(shown, area, p => p.Red + p.Green + p.Blue < 300);

    private static bool IsRed(SKColor p) => p.Red > 180 && p.Green < 110 && p.Blue < 110;

    private static bool IsBlue(SKColor p) => p.Blue > 170 && p.Red < 120;
}
