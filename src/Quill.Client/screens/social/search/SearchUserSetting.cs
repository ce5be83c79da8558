using Quill.Util;

namespace Quill.Scenes.Social.Setting;

/// <summary>A player search: a name or a public id, levels, leagues, and whether only players in no guild count.</summary>
public readonly record struct SearchUserSetting(string SearchText, bool IsIdSearch, Range Level, Range Rank, bool IsNotJoinedAnyGuildOnly)
{
    /// <summary>Everyone: no text, every level and league of the master tables as loaded.</summary>
    public static SearchUserSetting Default =>
        new("", false, new Range(UserUtil.GetLevelMin(), UserUtil.GetLevelMax()), new Range(UserUtil.GetRankMin(), UserUtil.GetRankMax()), false);
}
