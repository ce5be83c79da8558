using System.Globalization;

namespace Quill.Scenes.Guild;

/// <summary>The text of a trophy threshold; -1 is the search's choice of the player's own trophies.</summary>
public static class GuildCondTermExtention
{
    public static string ToGuildCondTermText(this int term) => term == -1
        ? MultiLangText.GetText("GuildSettingCondTermMyRating")
        : string.Format(CultureInfo.InvariantCulture, MultiLangText.GetText("GuildSettingCondTermFormat"), term);
}
