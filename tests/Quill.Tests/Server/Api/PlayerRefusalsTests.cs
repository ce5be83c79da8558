/*
 * Drives a running server into one refusal after another and checks the code, the player flag and
 * the language of what comes back. The theory runs once per language and walks the table of cases.
 * Each case gets a World whose name prefix keeps its players apart, sets its scene, and returns
 * what the last call was told. Scenes are set partly by ordinary calls and partly by writing to
 * the server's stores or moving its clock. The cases of one run share a server, a database and a
 * clock, so what one case changes there is still changed for the next.
 */
using HttpRequest.card;
using HttpRequest.chat;
using HttpRequest.guild;
using HttpRequest.profile;
using HttpRequest.pvp;
using HttpRequest.shop;
using Quill.Server.Guilds;
using Quill.Tests.Client.Net;
using Quill.Tests.Server.Guilds;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Api;

/// <summary>
/// The refusals a player meets through the game's screens, each provoked against the real server as a player would
/// meet it (another player came first, a limit or a time ran out, a word typed was refused): each must come back
/// written for the player, in the language their account plays in, with its code.
/// </summary>
[Collection(NetCollection.Name)]
public sealed class PlayerRefusalsTests : IAsyncLifetime
{
    /// <summary>
    /// The three cards also form the deck that the matched players are given. Card requests in the
    /// cases ask for card 1, the common, or card 2, so those ids must stay in step with Veteran,
    /// which hands out copies of both.
    /// </summary>
    private const string Cards = """
        {"Card":[{"id":1,"rarity":1,"unlock_rank":0},{"id":2,"rarity":2,"unlock_rank":0},{"id":3,"rarity":3,"unlock_rank":0}]}
        """;

    // Rank 2 asks for 10 commons a request, lets a donor give 4 commons to one, and 30 points a day.
    private const string Ranks = """
        {"Rank":[{"rank":2,"clan_req_n_card":10,"clan_req_r_card":2,"clan_req_time":3600,"clan_res_n_card":4,"clan_res_r_card":2,"clan_res_daily_limit":5,"clan_req_sp_days":7}]}
        """;

    /// <summary>
    /// The id is the location that Found and the founding case pass when they create a guild.
    /// </summary>
    private const string Places = """{"Location":[{"id":1,"sort_order":1,"name":"North"}]}""";

    /// <summary>
    /// The emblem id is repeated as a literal in Found and in the founding case, so all three must
    /// change together.
    /// </summary>
    private const string Emblems = """{"Item":[{"id":4000200,"type":4,"var_flg":0}]}""";

    // A gold pack that may be bought once, and the same pack whose sale has ended.
    private const string Shops = """
        {"Shop":[{"id":1002,"shop_kind":1,"shop_item_id":1002,"limit_num":1},{"id":6001,"shop_kind":6,"shop_item_id":1002,"limit_num":0,"end_ts":1000}]}
        """;

    /// <summary>
    /// Links both shop rows to the prize pack. The price is zero, so a new player can buy without
    /// being given gold first, and the sale's end or the purchase limit is left as the ground for
    /// refusal.
    /// </summary>
    private const string ShopItems = """{"ShopItem":[{"id":1002,"sale_prizepack_id":81002,"price_item_type":4,"price_item_num":0}]}""";

    /// <summary>
    /// Serves the shop item and both missions, which name the same pack id.
    /// </summary>
    private const string Packs = """{"Prizepack":[{"id":81002,"prize_pack_list":[{"prize_type":4,"prize_id":0,"prize_num":100}]}]}""";

    // A mission cleared by one battle, once, and another each day.
    private const int OnceMission = 501;
    private const int DailyMission = 502;

    /// <summary>
    /// Both missions count the same event and clear at one, so a single counted battle completes
    /// the two of them; Cleared then picks one out by its mission id. The clear type is written
    /// from the enum so that the table follows it.
    /// </summary>
    private static readonly string Missions = $$"""
        {"Mission":[
          {"id":{{OnceMission}},"exec_type":1,"tab_type":1,"kind":0,"name":"Play","clear_type":{{(int)GameDef.TermsType.AchieveBattleEntryAll}},"clear_num":1,"prizepack_id":81002,"mission_point":0,"priority":1},
          {"id":{{DailyMission}},"exec_type":1,"tab_type":3,"kind":1,"name":"Play today","clear_type":{{(int)GameDef.TermsType.AchieveBattleEntryAll}},"clear_num":1,"prizepack_id":81002,"mission_point":0,"priority":1}]}
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each language, so each run gets its own folder
    /// and its own server.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "quill-refusals-" + Guid.NewGuid().ToString("n"));
    private LocalServer server = null!;
    private GuildPlayers players = null!;

    /// <summary>
    /// The settings are changed in the data folder before the server is started in the same root.
    /// The players helper comes last because it needs the running server.
    /// </summary>
    public async Task InitializeAsync()
    {
        // Every step of a case starts its player's game afresh, which the one address of all these players pays for.
        Quill.Server.Hosting.ServerSettings.Change(Path.Combine(root, "server", "data"), settings =>
        {
            settings.AddressCallBurst = 100_000;
            settings.RegistrationBurst = 1_000;
        });
        server = await LocalServer.StartInAsync(root, ("Card", Cards), ("Rank", Ranks), ("Location", Places), ("Item", Emblems),
            ("Shop", Shops), ("ShopItem", ShopItems), ("Prizepack", Packs), ("Mission", Missions));
        players = new GuildPlayers(root, server);
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>What a refused call came back with: its code, its message and whether the message is for the player.</summary>
    private sealed record Told(int Code, string? Message, bool ForPlayer);

    /// <summary>One refusal a screen can reach: what the player does, the code it is refused with, and how to meet it.</summary>
    private sealed record Case(string What, int Code, Func<World, Told> Meet);

    /// <summary>The players of one case, each starting the game in the language of the run.</summary>
    private sealed class World(PlayerRefusalsTests test, string prefix, int language)
    {
        public LocalServer Server => test.server;

        public Quill.Server.Storage.Database Db => test.server.Context.Db;

        /// <summary>
        /// Taken from the server's clock, not the machine's, so that rows a case writes itself
        /// agree with the server's idea of time even after an earlier case has advanced the clock.
        /// </summary>
        public long Now => test.server.Clock.GetUtcNow().ToUnixTimeMilliseconds();

        /// <summary>A player of this case, started once so that the server knows them.</summary>
        public long Id(string name)
        {
            // Starting the game with an empty action is enough for the id to be recorded in Ids.
            // The prefix makes "player" of case 3 "p3-player", a different account from "player"
            // of case 4. A repeated call starts the game again but returns the same player.
            test.players.As(prefix + name, language, _ => { });
            return test.players.Ids[prefix + name];
        }

        public int PublicId(string name)
        {
            // Starts the player first, so that there is an account whose public id can be looked
            // up.
            Id(name);
            return test.players.PublicId(prefix + name);
        }

        /// <summary>The player sends the call, once <paramref name="first"/> has happened in their game; what the server answered it with.</summary>
        public Told Call(string name, Func<DAXFW.Http.Request> request, Action<Device>? first = null)
        {
            // The request comes as a function because it is built inside the player's running
            // game, after the optional first step. Ids of other players are best worked out before
            // the call, since finding them starts a game of their own.
            Id(name);
            return test.players.As(prefix + name, language, device =>
            {
                first?.Invoke(device);
                var sent = request();
                var (_, code) = device.Call<DAXFW.Http.Response>(sent, disableDialog: true);
                // The message and the player flag are read from the request object, which holds
                // them after the call. When no JSON result was kept, the flag counts as false and
                // the case is reported as told in general words.
                return new Told(code, sent.ErrMsg, sent.JsonResult?.is_player_msg == 1);
            });
        }

        /// <summary>The player sends a call that goes through; what it was answered with.</summary>
        public T Reply<T>(string name, Func<DAXFW.Http.Request> request)
            where T : DAXFW.Http.Response
        {
            Id(name);
            return test.players.As(prefix + name, language, device =>
            {
                var sent = request();
                var (reply, code) = device.Call<T>(sent, disableDialog: true);
                // A setup step that is refused fails here, naming the reply type, player, code and
                // dialogs, so that it is not mistaken for the refusal the case is about.
                Assert.True(code == 0 && reply is not null, $"{typeof(T).Name} of {name}: {code} {sent.ErrMsg} {string.Join(" | ", device.Dialogs.Messages)}");
                return reply;
            });
        }

        /// <summary>The player writes in the guild chat, the chat's session opened first as the game opens it.</summary>
        public Told Chat(string name, string text) => Call(name, () => ChatRequest.Create("guild", 1, text, (int)GameDef.ChatMessageType.UserMessage, 0), device =>
        {
            // The key from the entry call must be handed to the start call, and both run in the
            // same game session as the message that follows. Their own codes are not looked at;
            // only the message's answer is returned.
            var key = device.Call<ChatEntryResponse>(ChatEntryRequest.Create()).Reply!.key!;
            device.Call<ChatStartResponse>(ChatStartRequest.Create(key));
        });

        /// <summary>The player's guild, founded by them, open to all, with the first location and the test's emblem.</summary>
        public GuildStore.Guild Found(string name, int condType = (int)GameDef.GuildCondType.Free, int trophies = 0)
        {
            // The player is started before the gate is taken, so no call to the server is made
            // while this thread holds it. The guild is written straight to the store instead of
            // through the founding call, so a case can choose its condition and trophies freely.
            var id = Id(name);
            lock (Db.Gate)
                return GuildStore.Create(Db, id, prefix + name + "'s", "", 1, 4000200, condType, trophies, Now);
        }

        public void Join(string name, GuildStore.Guild guild)
        {
            // Puts the player in as a plain member through the store, without the join call, so a
            // guild's entry conditions are not what the case meets here.
            var id = Id(name);
            lock (Db.Gate)
                GuildStore.Join(Db, id, guild.Id, GameDef.GuildPostType.Member, Now);
        }

        /// <summary>The player has played a battle, as the server counts it for the missions; the mission's id to claim.</summary>
        public long Cleared(string name, int mission)
        {
            var id = Id(name);
            lock (Db.Gate)
            {
                // The store is built for this player, at the server's present time and in its time
                // zone. The count of one clears both test missions; Single then insists on exactly
                // one row for the wanted mission and returns its uniq_id, the number that the
                // reward call takes.
                var store = new Quill.Server.Missions.MissionStore(Db, Quill.Server.Missions.MissionCatalog.Of(Server.Context.Tables), id, Now, Server.Clock.LocalTimeZone);
                store.Count(GameDef.TermsType.AchieveBattleEntryAll, 1);
                return store.List().Single(m => m.mission_id == mission).uniq_id;
            }
        }

        /// <summary>Makes the player a veteran of the second arena with twenty copies of the first two cards.</summary>
        public void Veteran(string name)
        {
            // Rank 2 is the one row of the Ranks table, so its request and donation limits apply
            // to the player.
            var id = Id(name);
            Db.Execute("UPDATE users SET rank = 2 WHERE user_id = $u", ("$u", id));
            foreach (var card in new[] { 1, 2 })
            {
                // The insert covers a player without the card and is ignored when the row exists;
                // the update below then sets the count for a row that was already there. Either
                // way the player ends with exactly 20 copies.
                Db.Execute("INSERT OR IGNORE INTO cards (user_id, base_id, lv, skill_lv, ultra_skill_lv, card_num, total_num, dress_id) VALUES ($u, $b, 1, 1, 1, 20, 21, 0)", ("$u", id), ("$b", card));
                Db.Execute("UPDATE cards SET card_num = 20 WHERE user_id = $u AND base_id = $b", ("$u", id), ("$b", card));
            }
        }

        /// <summary>The player asks the guild for commons; the request as the list shows it.</summary>
        public CardReqData Ask(string name)
        {
            // The public id is found first because that starts the game too. The list in the reply
            // may hold requests of guild mates, so the player's own is picked by that id, and
            // Single fails if there is none or more than one.
            var own = PublicId(name);
            return test.players.As(prefix + name, language, device => device.Call<CardRequestResponse>(CardRequestRequest.Create(1)).Reply!.card_req_data_list!.Single(r => r.user_public_id == own));
        }
    }

    /// <summary>
    /// A case's place in this list becomes its players' prefix, so cases can be moved or added
    /// without names clashing. The clock is only ever moved forward and is not set back afterwards,
    /// so a case should reckon from w.Now and never from a fixed time.
    /// </summary>
    private static readonly Case[] Cases =
    [
        new("joins a guild that filled up since the list came", ResCode.GUILD_OFFER_CANNOT_FULL, w =>
        {
            var guild = w.Found("leader");
            // Counts from 1 because the leader already holds one place. With a limit of 50, the
            // loop would add 49 members and the joiner would be the 51st.
            for (var i = 1; i < GuildRules.MemberMax; i++)
            {
                var account = w.Server.Context.Accounts.Create(0, 0);
                w.Server.Context.Users.CreateStarter(account.UserId);
                lock (w.Db.Gate)
                    GuildStore.Join(w.Db, account.UserId, guild.Id, GameDef.GuildPostType.Member, w.Now);
            }
            return w.Call("joiner", () => GuildRequestRequest.Create(guild.PublicId));
        }),
        new("joins a guild that closed since the list came", ResCode.GUILD_NOT_FOUND, w =>
        {
            // The leader is the only member, so leaving ends the guild. The guild object read
            // beforehand still carries the public id, as a list fetched earlier would.
            var guild = w.Found("leader");
            var leader = w.Id("leader");
            lock (w.Db.Gate)
                GuildStore.Leave(w.Db, leader, w.Now);
            return w.Call("joiner", () => GuildRequestRequest.Create(guild.PublicId));
        }),
        new("joins a guild that has since asked for more trophies", ResCode.GUILD_INVITE_CANNOT_CONDITION, w =>
        {
            // The joiner is a fresh account, well short of the 500 trophies asked for.
            var guild = w.Found("leader", trophies: 500);
            return w.Call("joiner", () => GuildRequestRequest.Create(guild.PublicId));
        }),
        new("joins a guild that now takes members by invitation", ResCode.GUILD_OFFER_CANNOT_INVITE, w =>
        {
            var guild = w.Found("leader", (int)GameDef.GuildCondType.Invite);
            return w.Call("joiner", () => GuildRequestRequest.Create(guild.PublicId));
        }),
        new("leaves a guild that removed the player meanwhile", ResCode.GUILD_NOT_FOUND_RELEASE, w =>
        {
            // The outsider has never been in the guild, so the server finds no membership for them
            // when they ask to leave.
            var guild = w.Found("leader");
            return w.Call("outsider", () => GuildReleaseRequest.Create(guild.PublicId));
        }),
        new("posts in the guild chat after being removed", ResCode.GUILD_NOT_FOUND_RELEASE, w =>
            w.Chat("outsider", "hello")),
        new("writes a refused word in the guild chat", ResCode.CHAT_NG_WORD, w =>
        {
            // The writer must be a member, or the answer would be the missing membership of the
            // case above. The dots between the letters check that the word is recognised when it
            // is broken up.
            w.Join("member", w.Found("leader"));
            return w.Chat("member", "f.u.c.k");
        }),
        new("founds a guild whose name holds a refused word", ResCode.NG_WORD_EXIST, w =>
        {
            // Gives the founder gold so that the name, not the cost of founding, is what gets
            // refused. The refused word sits inside a longer one.
            w.Db.Execute("UPDATE users SET free_gold = 1000 WHERE user_id = $u", ("$u", w.Id("founder")));
            return w.Call("founder", () => GuildCreateRequest.Create("shithouse", 1, 4000200, (int)GameDef.GuildCondType.Free, 0, ""));
        }),
        new("renames themselves with a refused word", ResCode.NG_WORD_EXIST, w => w.Call("player", () => SetUserNameRequest.Create("Bitch"))),
        new("renames themselves with a name that shows nothing", ResCode.USER_DATA_NAME_UNUSED_STR, w => w.Call("player", () => SetUserNameRequest.Create("\u200B\u200B"))),
        new("writes a profile comment with a refused word", ResCode.NG_WORD_EXIST, w => w.Call("player", () => SetUserCommentRequest.Create("you fuck"))),
        new("renames a deck with a refused word", ResCode.NG_WORD_EXIST, w => w.Call("player", () => SetDeckNameRequest.Create(1, "shit"))),
        new("renames a deck with only blanks", ResCode.ILLEGAL_ARGUMENT, w => w.Call("player", () => SetDeckNameRequest.Create(1, "   "))),
        new("looks for a free match after the day's ten", ResCode.PVP_MATCHING_FAILURE, w =>
        {
            var id = w.Id("player");
            lock (w.Db.Gate)
            {
                // Uses up the day's allowance directly: each turn opens a battle and marks it as
                // casual, PerDay times. The registration that follows is then the first one over
                // the limit.
                for (var i = 0; i < Quill.Server.Matching.CasualMatches.PerDay; i++)
                    Quill.Server.Matching.CasualMatches.Mark(w.Db, Quill.Server.BattleResults.PvpBattles.Open(w.Db, id, (int)GameDef.PvpType.Rank, vsCpu: true, w.Now));
            }
            return w.Call("player", () => PvpMatchingRegisterRequest.Create((int)GameDef.PvpType.Rank, 1, (int)GameDef.LeagueMatchKind.Casual));
        }),
        new("asks for the battle of a match that has gone", ResCode.DATA_NOT_EXIST, w =>
            w.Call("player", () => PvpBattleDataRequest.Create((int)GameDef.PvpType.Rank, 424242))),
        new("asks for the battle of a match with another player whose room has gone", ResCode.PVP_BATTLE_ERROR, w =>
        {
            const int ranked = (int)GameDef.PvpType.Rank;
            // ToArray makes the lazy Select run at once, so both players have a deck and are
            // registered before either asks for the status. The order of the names fixes the
            // array: index 0 is ann's request, index 1 is bob's.
            var battles = new[] { "ann", "bob" }.Select(name =>
            {
                Quill.Tests.Server.Results.DeviceBattle.GiveDeck(w.Server, w.Id(name), [1, 2, 3]);
                return w.Reply<PvpMatchingRegisterResponse>(name, () => PvpMatchingRegisterRequest.Create(ranked, 1, (int)GameDef.LeagueMatchKind.Rank)).battle_req_id;
            }).ToArray();
            // Both must be matched before the clock moves; otherwise the later refusal could come
            // from a match that never was.
            Assert.All(new[] { ("ann", battles[0]), ("bob", battles[1]) }, p =>
                Assert.Equal(1, w.Reply<PvpMatchingGetStatusResponse>(p.Item1, () => PvpMatchingGetStatusRequest.Create(ranked, p.Item2)).is_matched));
            // Neither came in within the room's patience, so it was given up; ann's game asks for the battle all the same.
            w.Server.Clock.Advance(Quill.Server.Rooms.BattleRoom.JoinPatience);
            // The sweep is called by hand, so the test does not depend on when the server would
            // next clear out its rooms.
            w.Server.Context.Feature<Quill.Server.Rooms.RoomsFeature>()!.Registry!.Sweep();
            return w.Call("ann", () => PvpBattleDataRequest.Create(ranked, battles[0]));
        }),
        new("enters an event match that has ended", ResCode.DATA_NOT_EXIST, w =>
            w.Call("player", () => PvpMatchingRegisterRequest.Create((int)GameDef.PvpType.Challenge, 1, (int)GameDef.LeagueMatchKind.Rank))),
        new("joins a room by a code no room has", ResCode.PVP_ROOM_NOT_FOUND, w => w.Call("guest", () => RoomMatchJoinRoomRequest.Create("ZZZZZZZZ"))),
        new("keeps typing wrong room codes", ResCode.PVP_ROOM_JOIN_ERROR, w =>
        {
            // Uses up the allowed misses with codes that differ, "WRONG0", "WRONG1" and so on,
            // without advancing the clock between them. The next try is told of a join error,
            // where the single miss of the case above is told that no room was found. The guest
            // here is another account, so that earlier miss does not count.
            for (var i = 0; i < Quill.Server.Rooms.PrivateRooms.MissesPerMinute; i++)
                w.Call("guest", () => RoomMatchJoinRoomRequest.Create("WRONG" + i));
            return w.Call("guest", () => RoomMatchJoinRoomRequest.Create("WRONGER"));
        }),
        new("gets ready in a private room that its host has just left", ResCode.PVP_ROOM_JOIN_ERROR, w =>
        {
            // The host's room is made directly in the server's registry, with the host already
            // seated, and only its code is kept. The guest then joins by an ordinary call.
            var code = w.Server.Context.Feature<Quill.Server.Rooms.RoomsFeature>()!.Private!.Create(
                new Quill.Server.Rooms.PrivateSeat(w.Id("host"), w.PublicId("host"), "Host", 1, Quill.Server.Rooms.PrivateSeat.State.Exist, w.Now),
                (int)GameDef.BattleRule.NormalLevel, 0, w.Now).Code;
            // The join has to succeed, since the refusal expected at the end has the same meaning
            // as a failed join and must come from getting ready.
            Assert.Equal(0, w.Call("guest", () => RoomMatchJoinRoomRequest.Create(code)).Code);
            w.Call("host", () => RoomMatchLeaveRoomRequest.Create(code));
            return w.Call("guest", () => RoomMatchReadyRequest.Create(code));
        }),
        new("watches a battle that can no longer be watched", ResCode.DATA_NOT_EXIST, w => w.Call("player", () => PvpReplayDataRequest.Create(777))),
        new("buys an offer whose sale has ended", ResCode.SHOP_FINISH, w => w.Call("player", () => ShopBuyRequest.Create(6001))),
        new("buys a once-only offer a second time", ResCode.SHOP_LIMIT_COUNT_OVER, w =>
        {
            // The first purchase must go through to use up the offer's limit of one.
            Assert.Equal(0, w.Call("player", () => ShopBuyRequest.Create(1002)).Code);
            return w.Call("player", () => ShopBuyRequest.Create(1002));
        }),
        new("asks for a card again before the wait is over", ResCode.GUILD_CARD_REQUEST_WITHIN_TIME, w =>
        {
            w.Join("asker", w.Found("leader"));
            w.Veteran("asker");
            // The first request starts the wait. The second asks for card 2, which the player also
            // owns, and no time passes in between, so the wait is the ground for refusal.
            w.Ask("asker");
            return w.Call("asker", () => CardRequestRequest.Create(2));
        }),
        new("donates to a request that a mate has just filled", ResCode.GUILD_CARD_DONATE_REQUEST_COMPLETE, w =>
        {
            var guild = w.Found("leader");
            foreach (var name in new[] { "asker", "donor", "late" })
            {
                w.Join(name, guild);
                w.Veteran(name);
            }
            var request = w.Ask("asker");
            // The request was read before this, so the late donor acts on a list that still shows
            // it open. There is no WHERE, so requests left by earlier cases are filled as well;
            // cases further down make their own afterwards.
            w.Db.Execute("UPDATE card_requests SET donated_num = donated_max");
            return w.Call("late", () => CardDonateRequest.Create(request.user_public_id, request.card_req_id, 1));
        }),
        new("donates past the day's limit", ResCode.GUILD_CARD_DONATE_USER_DAILY_LIMIT, w =>
        {
            // The rank's day allows five points, and a common brings one.
            var guild = w.Found("leader");
            foreach (var name in new[] { "asker", "other", "donor" })
            {
                w.Join(name, guild);
                w.Veteran(name);
            }
            // Two requests are needed because a donor may give only 4 commons to one, which is
            // below the day's 5 points.
            var (first, second) = (w.Ask("asker"), w.Ask("other"));
            // Four commons bring 4 of the 5 points. The 2 offered next would make 6, so the second
            // request is refused for the day's limit while it still has room itself.
            Assert.Equal(0, w.Call("donor", () => CardDonateRequest.Create(first.user_public_id, first.card_req_id, 4)).Code);
            return w.Call("donor", () => CardDonateRequest.Create(second.user_public_id, second.card_req_id, 2));
        }),
        new("donates to a request whose time ran out", ResCode.GUILD_CARD_DONATE_REQUEST_INVALID, w =>
        {
            var guild = w.Found("leader");
            foreach (var name in new[] { "asker", "donor" })
            {
                w.Join(name, guild);
                w.Veteran(name);
            }
            var request = w.Ask("asker");
            // Moves one millisecond past the request's life, the nearest point at which it has
            // surely run out.
            w.Server.Clock.Advance(TimeSpan.FromMilliseconds(Quill.Server.CardRequests.CardRequestStore.LifeMs + 1));
            return w.Call("donor", () => CardDonateRequest.Create(request.user_public_id, request.card_req_id, 1));
        }),
        new("opens an old notice that newer ones have pushed out of the news", ResCode.DATA_NOT_EXIST, w =>
        {
            var id = w.Id("player");
            long oldest;
            lock (w.Db.Gate)
            {
                // The old notice is posted first and Kept newer ones follow, one more in all than
                // are kept. Each is stamped a millisecond later than the one before, so which is
                // oldest is never in doubt.
                oldest = Quill.Server.Notices.NoticeStore.Post(w.Db, id, 1, "Old", "Old news", 0, w.Now);
                for (var i = 0; i < Quill.Server.Notices.NoticeStore.Kept; i++)
                    Quill.Server.Notices.NoticeStore.Post(w.Db, id, 1, "New", "New news", 0, w.Now + 1 + i);
            }
            return w.Call("player", () => HttpRequest.news.InformationBodyRequest.Create(oldest));
        }),
        new("claims a mission's reward a second time", ResCode.ILLEGAL_ARGUMENT, w =>
        {
            var mission = w.Cleared("player", OnceMission);
            // The first claim must succeed, so that the second is refused for being a repeat and
            // not for a mission that was never cleared.
            Assert.Equal(0, w.Call("player", () => HttpRequest.mission.MissionRewardRequest.Create([mission])).Code);
            return w.Call("player", () => HttpRequest.mission.MissionRewardRequest.Create([mission]));
        }),
        new("claims a daily reward after the day it may still be claimed in", ResCode.ILLEGAL_ARGUMENT, w =>
        {
            var mission = w.Cleared("player", DailyMission);
            // Two days on, the clock is past both the day the mission was cleared and the day
            // after it, whatever the hour was at the start.
            w.Server.Clock.Advance(TimeSpan.FromDays(2));
            return w.Call("player", () => HttpRequest.mission.MissionRewardRequest.Create([mission]));
        }),
        new("looks at profiles faster than any player's game", ResCode.ILLEGAL_ARGUMENT, w =>
        {
            // Both ids are found before the call, as finding them starts the game and makes calls
            // of its own.
            var (id, publicId) = (w.Id("player").ToString(System.Globalization.CultureInfo.InvariantCulture), w.PublicId("player"));
            return w.Call("player", () => GetProfileDataRequest.Create([publicId]), _ =>
            {
                // Empties the account's budget after the game has started, so the start itself is
                // not refused and the profile call is the first to find nothing left.
                while (w.Server.Context.AccountBudget.TrySpend(id))
                {
                }
            });
        }),
    ];

    /// <summary>
    /// The values must match the branches of InLanguage: 0 is checked for kana, 4 for ideographs,
    /// and 1 falls to the English branch.
    /// </summary>
    public static TheoryData<int> Languages => new() { 0, 1, 4 };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_refusal_a_screen_reaches_is_told_in_the_players_own_language(int language)
    {
        // Failures are gathered so that one run shows all the cases that went wrong. An assertion
        // inside a case's own setup still throws and ends the run there.
        var general = new List<string>();
        for (var i = 0; i < Cases.Length; i++)
        {
            var (what, code, meet) = Cases[i];
            var told = meet(new World(this, "p" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-", language));
            // The code is judged first: a refusal for another reason has another message, so its
            // wording is checked only when the code is right.
            if (told.Code != code)
                general.Add($"{what}: refused with {told.Code}, not {code} ({told.Message})");
            else if (!told.ForPlayer || !InLanguage(told.Message, language))
                general.Add($"{what}: told \"{told.Message}\"{(told.ForPlayer ? " in another language" : " in general words")}");
        }
        Assert.True(general.Count == 0, string.Join("\n", general));
    }

    // Japanese is written with kana, Chinese with ideographs and no kana, English with neither.
    private static bool InLanguage(string? message, int language)
    {
        if (string.IsNullOrEmpty(message))
            return false;
        var kana = message.Any(c => c is >= '\u3040' and <= '\u30FF');
        var ideographs = message.Any(c => c is >= '\u4E00' and <= '\u9FFF');
        // Kana decides between the two Asian languages, since Japanese text usually mixes in
        // ideographs: "部屋がない" passes as 0 and fails as 4. A Japanese message without any kana
        // would fail as 0. English needs at least one letter, so "404" alone does not pass.
        return language switch
        {
            0 => kana,
            4 => ideographs && !kana,
            _ => !kana && !ideographs && message.Any(char.IsAsciiLetter),
        };
    }
}
