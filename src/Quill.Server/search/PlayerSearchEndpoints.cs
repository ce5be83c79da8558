using HttpRequest.friend;
using HttpRequest.home;
using Quill.Server.Accounts;
using Quill.Server.Api;
using Quill.Server.Limits;
using Quill.Server.Profiles;
using QUILL.Server.Define;

namespace Quill.Server.Search;

/// <summary>
/// The player search: by a public id of nine digits, or by a part of the name within ranges of level and league,
/// optionally only players in no guild. What is typed is a value of the query and never part of it, and the
/// wildcards of a name are taken as the letters they are. A search reaches its first hundred players and no further,
/// however it is paged, so that an empty one does not list everyone; each player searches a few times at once and
/// then every second or so.
/// </summary>
public sealed class PlayerSearchEndpoints : IServerFeature
{
    public const int MaxResults = 100;

    /// <summary>Searches a player may make at once, and then each second.</summary>
    public const int SearchBurst = 10;
    public const double SearchesPerSecond = 1;

    private PlayerBudget? searches;

    public void Mount(ServerMount mount)
    {
        searches = new PlayerBudget(SearchBurst, SearchesPerSecond, mount.Server.Time, ResCode.FRIEND_SEARCH_CANNOT);
        mount.Game.Handle<FriendSearchRequest>(Search, changesState: false, budgetRefusal: ResCode.FRIEND_SEARCH_CANNOT);
    }

    /// <summary>The rows of a page that lie within the first <see cref="MaxResults"/>: its offset and its length.</summary>
    public static (int Offset, int Limit) Page(int offset, int limit)
    {
        var from = Math.Clamp(offset, 0, MaxResults);
        return (from, Math.Clamp(limit, 0, MaxResults - from));
    }

    private FriendSearchResponse Search(ApiCall call)
    {
        searches!.Spend(call);
        var text = Texts.PlayerText.Normal(call.Text(nameof(FriendSearchRequest.search_code), 64)).Trim();
        var (offset, limit) = Page(call.Int(nameof(FriendSearchRequest.offset)), call.Int(nameof(FriendSearchRequest.limit)));
        var ids = call.Int(nameof(FriendSearchRequest.is_friend_code)) != 0 ? ById(call, text) : ByName(call, text, limit, offset);
        return new FriendSearchResponse
        {
            search_list = [.. ids.Select(id => PlayerProfiles.Listed(call, id)).OfType<ProfileData>()],
        };
    }

    private static long[] ById(ApiCall call, string text) =>
        PublicIds.TryParse(text, out var publicId) && call.Server.Accounts.UserIdOfPublic(publicId) is > 0 and var id && id != call.UserId ? [id] : [];

    private static long[] ByName(ApiCall call, string text, int limit, int offset)
    {
        var (levelMin, levelMax) = (call.Int(nameof(FriendSearchRequest.level_min)), call.Int(nameof(FriendSearchRequest.level_max)));
        var (rankMin, rankMax) = (call.Int(nameof(FriendSearchRequest.rank_min)), call.Int(nameof(FriendSearchRequest.rank_max)));
        var sql = "SELECT user_id FROM users WHERE user_id <> $me AND level BETWEEN $lmin AND $lmax AND rank BETWEEN $rmin AND $rmax"
            + (text.Length > 0 ? " AND user_name LIKE $name ESCAPE '\\'" : "")
            + (call.Int(nameof(FriendSearchRequest.is_not_guild)) != 0 ? " AND user_id NOT IN (SELECT user_id FROM guild_members)" : "")
            + " ORDER BY rating DESC, user_id LIMIT $limit OFFSET $offset";
        using var command = call.Db.Command(sql,
            ("$me", call.UserId), ("$lmin", Math.Min(levelMin, levelMax)), ("$lmax", Math.Max(levelMin, levelMax)),
            ("$rmin", Math.Min(rankMin, rankMax)), ("$rmax", Math.Max(rankMin, rankMax)),
            ("$name", "%" + EscapeLike(text) + "%"), ("$limit", limit), ("$offset", offset));
        using var reader = command.ExecuteReader();
        var ids = new List<long>();
        while (reader.Read())
            ids.Add(reader.GetInt64(0));
        return [.. ids];
    }

    /// <summary>A text that LIKE matches only as written: its own wildcards and the escape are escaped.</summary>
    public static string EscapeLike(string text) =>
        text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("%", "\\%", StringComparison.Ordinal).Replace("_", "\\_", StringComparison.Ordinal);
}
