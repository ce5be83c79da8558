using HttpRequest.home;

namespace Quill.Util;

/// <summary>A dialog that takes a guild changed elsewhere; it ignores what it sent itself.</summary>
public interface IUpdateGuildReceiver
{
    void UpdateGuild(object? sender, Scenes.Guild.GuildData guild);

    void UpdateGuild(object? sender, HttpRequest.guild.GuildData info, ProfileData[] members);
}
