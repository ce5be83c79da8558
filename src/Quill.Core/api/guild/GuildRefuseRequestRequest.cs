/*
 * Turns down a player's request to join, naming the guild and the player's friend_code to
 * GuildRefuseRequest.do; the reply adds no fields.
 */
using DAXFW.Http;

namespace HttpRequest.guild;

[Endpoint("GuildRefuseRequest.do")]
public sealed class GuildRefuseRequestRequest : Request<GuildRefuseRequestResponse>
{
    public int guild_public_id;
    public int friend_code;

    public GuildRefuseRequestRequest()
    {
    }

    /// <summary>
    /// Takes the guild before the player, in the same order as GuildAcceptRequestRequest.
    /// </summary>
    public GuildRefuseRequestRequest(int guild_public_id, int friend_code)
    {
        this.guild_public_id = guild_public_id;
        this.friend_code = friend_code;
    }

    public static GuildRefuseRequestRequest Create() => new();

    public static GuildRefuseRequestRequest Create(int guild_public_id, int friend_code) => new(guild_public_id, friend_code);
}

public sealed class GuildRefuseRequestResponse : Response;
