using HttpRequest.home;
using Quill.Server.Api;
using Quill.Server.Home;

namespace Quill.Server.Guilds;

/// <summary>The home call's profile names the player's guild and the address of its chat room.</summary>
public sealed class GuildHomePart : IHomeReplyPart
{
    public void Fill(ApiCall call, HomeResponse reply)
    {
        if (reply.profile_data is { } profile)
            GuildProfiles.FillGuild(call, profile, call.UserId);
    }
}
