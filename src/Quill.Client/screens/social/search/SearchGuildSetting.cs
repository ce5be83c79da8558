using QUILL.Server.Define;

namespace Quill.Scenes.Social.Setting;

/// <summary>
/// A guild search: a name or a public id, a location (0 any), a member range, a join condition and the trophies it
/// may ask for at most (-1: no more than the player's own).
/// </summary>
public readonly record struct SearchGuildSetting(string SearchText, bool IsIdSearch, int Location, Range MemberRange, GameDef.GuildCondType CondType, int CondTerm)
{
    public static SearchGuildSetting Default =>
        new("", false, Guild.GuildUtil.LOCATION_ANY_ID, new Range(Guild.GuildUtil.GetMemberNumMin(), Guild.GuildUtil.GetMemberNumMax()), GameDef.GuildCondType.Free, -1);
}
