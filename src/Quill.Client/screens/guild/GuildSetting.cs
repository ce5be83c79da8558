namespace Quill.Scenes.Guild;

/// <summary>The settings of a guild as the setting form edits them; a value, copied when sent.</summary>
public readonly record struct GuildSetting(int PublicId, string Name, int IconId, int Location, int CondType, int CondTerm, int ChatSelection, string Comment)
{
    /// <summary>The emblem a new guild starts with.</summary>
    public const int DefaultIconId = 4000200;

    /// <summary>A new guild: no location chosen yet, open to all, no trophies asked.</summary>
    public static GuildSetting DefaultSetting() => new(0, "", DefaultIconId, GuildUtil.LOCATION_NOT_SELECTED_ID, 1, 0, 0, "");

    public static GuildSetting Of(HttpRequest.guild.GuildData guild) =>
        new(guild.guild_public_id, guild.name ?? "", guild.guild_icon_id, guild.language, guild.cond_type, guild.cond_terms, guild.attr_flgs, guild.comment ?? "");
}
