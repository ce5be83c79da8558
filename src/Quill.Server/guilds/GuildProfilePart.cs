using HttpRequest.home;
using Quill.Server.Api;
using Quill.Server.Profiles;

namespace Quill.Server.Guilds;

/// <summary>Every profile names the player's guild and post; the player's own also the address of the guild's chat room.</summary>
public sealed class GuildProfilePart : IProfilePart
{
    public void Fill(ApiCall call, long userId, ProfileData profile) => GuildProfiles.FillGuild(call, profile, userId);
}
