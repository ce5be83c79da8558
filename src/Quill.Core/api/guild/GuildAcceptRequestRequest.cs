/*
 * Accepts a player's request to join by sending the guild's id and the player's friend_code to
 * GuildAcceptRequest.do; the reply adds no fields.
 */
using DAXFW.Http;

namespace HttpRequest.guild;

[Endpoint("GuildAcceptRequest.do")]
public sealed class GuildAcceptRequestRequest : Request<GuildAcceptRequestResponse>
{
    public int guild_public_id;
    public int friend_code;

    public GuildAcceptRequestRequest()
    {
    }

    /// <summary>
    /// Both arguments are int, so a swapped pair still compiles.
    /// </summary>
    public GuildAcceptRequestRequest(int guild_public_id, int friend_code)
    {
        this.guild_public_id = guild_public_id;
        this.friend_code = friend_code;
    }

    public static GuildAcceptRequestRequest Create() => new();

    public static GuildAcceptRequestRequest Create(int guild_public_id, int friend_code) => new(guild_public_id, friend_code);
}

public sealed class GuildAcceptRequestResponse : Response;
