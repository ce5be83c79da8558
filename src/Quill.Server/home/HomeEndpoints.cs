using System.Reflection;
using HttpRequest.home;
using HttpRequest.quest;
using Quill.Server.Api;

namespace Quill.Server.Home;

/// <summary>
/// The home call, which the home screen makes on every arrival, and the quest list that follows it.
/// Quests come in a later version of the game, so their list is empty.
/// </summary>
public sealed class HomeEndpoints : IServerFeature
{
    private static readonly IReadOnlyList<IHomeReplyPart> Parts = [.. PartsOf(typeof(HomeEndpoints).Assembly)];

    public void Mount(ServerMount mount)
    {
        mount.Game.Handle<HomeRequest>(Home);
        mount.Game.Handle<QuestListRequest>(_ => new QuestListResponse { main_quest_list = [], cast_quest_list = [], ordeal_quest_list = [] }, changesState: false);
    }

    public static HomeResponse Home(ApiCall call)
    {
        var users = call.Server.Users;
        var user = users.Load(call.UserId) ?? throw new ApiRefusal(QUILL.Server.Define.ResCode.DATA_NOT_EXIST, "no user data");
        var season = Seasons.Current(Seasons.From(call.Server.Tables.Rows("Season")), call.NowMs);
        var seasonId = season?.Id ?? 0;
        var before = HomeProfiles.Find(call.Db, call.UserId);
        if (before is not null && before.SeenSeason != 0 && before.SeenSeason != seasonId)
        {
            // The season the player last saw has ended: its result is kept and the rating may start again lower.
            var leagues = SeasonResults.Leagues(call.Server.Tables.Rows("LegendLeague"));
            if (SeasonResults.Close(call.Db, call.Server.Users, call.UserId, before.SeenSeason, user.rating, leagues) != user.rating)
                user = users.Load(call.UserId) ?? user;
        }
        SeasonResults.KeepBest(call.Db, call.UserId, seasonId, user.rating);
        var profile = HomeProfiles.Visit(call.Db, call.UserId, user.rank, user.rating, seasonId, call.NowMs);
        var reply = new HomeResponse
        {
            user_data = user,
            chest_list = [],
            deck_list = users.Decks(call.UserId),
            card_list = users.Cards(call.UserId),
            profile_data = OwnProfile(call, profile, before),
            display_data = new DisplayData
            {
                badge_data_list = [],
                vip_pass_list = [],
                pvp_disable_term_list = [],
                home_message_list = [.. call.Settings.HomeMessages ?? []],
                display_legend_league_end_time_flg = 1,
                user_name_change_free_stock_num = Profiles.PlayerProfiles.Of(call.Db, call.UserId).FreeRenames,
            },
            banner_id_list = HomeBanners.For(call.Server.Tables.Rows("Banner"), user.rank, call.NowMs),
            // A questionnaire banner here would hold the home screen at its questionnaire: there is none to ask.
            ending_banner_id_list = [],
            login_news_list = [],
            season_id = seasonId,
            season_change_flg = before is not null && before.SeenSeason != 0 && before.SeenSeason != seasonId ? 1 : 0,
        };
        foreach (var part in Parts)
            part.Fill(call, reply);
        return reply;
    }

    // The header opens the profile dialog on this record, so it is the whole own profile: comment, deck and stats.
    private static ProfileData OwnProfile(ApiCall call, HomeProfiles.Profile visit, HomeProfiles.Profile? before)
    {
        var profile = Profiles.PlayerProfiles.Build(call, call.UserId, call.UserId) ?? new ProfileData();
        profile.max_rank = visit.MaxRank;
        profile.max_rate = visit.MaxRate;
        profile.last_login_ts = before?.LastLoginMs ?? call.NowMs;
        return profile;
    }

    private static IEnumerable<IHomeReplyPart> PartsOf(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => typeof(IHomeReplyPart).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (IHomeReplyPart)Activator.CreateInstance(t)!);
}
