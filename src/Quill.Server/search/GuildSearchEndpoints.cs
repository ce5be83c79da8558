using HttpRequest.guild;
using Quill.Server.Accounts;
using Quill.Server.Api;
using Quill.Server.Guilds;
using Quill.Server.Limits;
using QUILL.Server.Define;

namespace Quill.Server.Search;

/// <summary>
/// The guild search: by a public id of nine digits, or by a part of the name within a location, a join condition, a
/// trophy requirement and a range of member counts. What is typed is a value of the query and never part of it, and
/// the wildcards of a name are taken as the letters they are. Ranges given the wrong way round are read the right way.
/// As the player search does, it reaches its first hundred guilds however it is paged, and has a budget per player.
/// </summary>
public sealed class GuildSearchEndpoints : IServerFeature
{
    public const int MaxResults = PlayerSearchEndpoints.MaxResults;

    /// <summary>The trophy requirement that stands for "no more than the player's own trophies".</summary>
    public const int OwnTrophies = -1;

    private PlayerBudget? searches;

    public void Mount(ServerMount mount)
    {
        searches = new PlayerBudget(PlayerSearchEndpoints.SearchBurst, PlayerSearchEndpoints.SearchesPerSecond, mount.Server.Time, ResCode.GUILD_SEARCH_CANNOT);
        mount.Game.Handle<GuildSearchRequest>(Search, changesState: false, budgetRefusal: ResCode.GUILD_SEARCH_CANNOT);
    }

    private GuildSearchResponse Search(ApiCall call)
    {
        searches!.Spend(call);
        var text = Texts.PlayerText.Normal(call.Text(nameof(GuildSearchRequest.search_code), 64)).Trim();
        var guilds = call.Int(nameof(GuildSearchRequest.is_guild_code)) != 0
            ? (PublicIds.TryParse(text, out var publicId) && GuildStore.ByPublicId(call.Db, publicId) is { } found ? [found] : [])
            : ByName(call, text);
        return new GuildSearchResponse { guild_list = [.. guilds.Select(g => GuildProfiles.Data(call, g))] };
    }

    private static List<GuildStore.Guild> ByName(ApiCall call, string text)
    {
        var (low, high) = (Math.Clamp(call.Int(nameof(GuildSearchRequest.member_min)), 0, GuildRules.MemberMax), Math.Clamp(call.Int(nameof(GuildSearchRequest.member_max)), 0, GuildRules.MemberMax));
        var location = call.Int(nameof(GuildSearchRequest.language));
        var condType = call.Int(nameof(GuildSearchRequest.cond_type));
        var terms = call.Int(nameof(GuildSearchRequest.cond_terms));
        if (terms == OwnTrophies)
            terms = call.Server.Users.Load(call.UserId)?.rating ?? 0;
        var sql = "SELECT g.guild_id FROM guilds g JOIN guild_members m ON m.guild_id = g.guild_id WHERE g.cond_terms <= $terms"
            + (text.Length > 0 ? " AND g.name LIKE $name ESCAPE '\\'" : "")
            + (location > 0 ? " AND g.location = $loc" : "")
            + (condType != (int)GameDef.GuildCondType.None ? " AND g.cond_type = $cond" : "")
            + " GROUP BY g.guild_id HAVING count(*) BETWEEN $low AND $high"
            + " ORDER BY (SELECT coalesce(sum(u.rating), 0) FROM guild_members gm JOIN users u ON u.user_id = gm.user_id WHERE gm.guild_id = g.guild_id) DESC, g.guild_id"
            + " LIMIT $limit OFFSET $offset";
        var (offset, limit) = PlayerSearchEndpoints.Page(call.Int(nameof(GuildSearchRequest.offset)), call.Int(nameof(GuildSearchRequest.limit)));
        using var command = call.Db.Command(sql,
            ("$terms", Math.Max(0, terms)), ("$name", "%" + PlayerSearchEndpoints.EscapeLike(text) + "%"), ("$loc", location), ("$cond", condType),
            ("$low", Math.Min(low, high)), ("$high", Math.Max(low, high)),
            ("$limit", limit), ("$offset", offset));
        var ids = new List<long>();
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
                ids.Add(reader.GetInt64(0));
        }
        return [.. ids.Select(id => GuildStore.ById(call.Db, id)).OfType<GuildStore.Guild>()];
    }
}
