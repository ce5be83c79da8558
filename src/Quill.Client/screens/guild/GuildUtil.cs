using HttpRequest.mst;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.Guild;

/// <summary>The guild rules that the guild screens, the guild search and the profiles share.</summary>
public static class GuildUtil
{
    public const string LABEL_LOCATION_TEXT_ID = "GuildLocation";
    public const string LABEL_COND_TYPE_TEXT_ID = "GuildCondType";
    public const string LABEL_COND_TERM_TEXT_ID = "GuildCondTerm";
    public const int LOCATION_ANY_ID = 0;
    public const int LOCATION_NOT_SELECTED_ID = -1;
    public const int GUILD_COND_TERN_CANDIDATES_NUM = 14;

    private const int CondTermStep = 500;
    private const int MemberNumMax = 50;

    /// <summary>Every location of the master table, in list order.</summary>
    public static List<LocationBase> LOCATIONS =>
        [.. BaseDataRepository.CurrentView.mLocationBaseDic.Values.OrderBy(l => l.sort_order).ThenBy(l => l.name, StringComparer.Ordinal).ThenBy(l => l.id)];

    /// <summary>The search's choice of any location.</summary>
    public static LocationBase AnyLocationBase => new() { id = LOCATION_ANY_ID, sort_order = 0, name = MultiLangText.GetText("SearchAdvancedOptionAnyLocation") };

    /// <summary>A new guild's location before one is chosen.</summary>
    public static LocationBase LocationNotSelectedBase => new() { id = LOCATION_NOT_SELECTED_ID, sort_order = 0, name = MultiLangText.GetText("GuildSettingLocationNotSelected") };

    /// <summary>The join conditions a guild may choose; approval is never offered.</summary>
    public static List<GameDef.GuildCondType> GUILD_COND_TYPES =>
        [.. Enum.GetValues<GameDef.GuildCondType>().Where(t => t is not (GameDef.GuildCondType.None or GameDef.GuildCondType.Approve)).Order()];

    public static string[] GetCondTypeTexts(IEnumerable<GameDef.GuildCondType> types) => [.. types.Select(t => t.ToText())];

    /// <summary>The trophies a guild may ask for: 0 to 6500 in steps of 500.</summary>
    public static List<int> GUILD_COND_TERMS => [.. Enumerable.Range(0, GUILD_COND_TERN_CANDIDATES_NUM).Select(k => k * CondTermStep)];

    public static string[] GetAllCondTermsTexts(IEnumerable<int> terms) => [.. terms.Select(t => t.ToGuildCondTermText())];

    public static int GetMemberNumMin() => 1;

    public static int GetMemberNumMax() => MemberNumMax;
}
