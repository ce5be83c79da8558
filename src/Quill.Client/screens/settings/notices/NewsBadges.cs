using Quill.Net;
using QUILL.Server.Define;

namespace Quill.Scenes.NoticeDialog;

/// <summary>
/// Whether news of a kind is unread. A notice site page counts as unread while its badge entry was updated after
/// the tab was last looked at; the information list while the server or the saved count says something is new.
/// </summary>
public static class NewsBadges
{
    public static readonly GameDef.BadgeType[] PageTypes =
    [
        GameDef.BadgeType.NewsUpdate, GameDef.BadgeType.NewsAttention, GameDef.BadgeType.NewsEvent, GameDef.BadgeType.NewsFailure,
    ];

    private static HttpRequest.home.BadgeData? Entry(GameDef.BadgeType type) =>
        BattleContext.instance.mDisplayData?.badge_data_list?.FirstOrDefault(b => b.type == (int)type);

    public static long ReadMark(App.AppSaveData save, GameDef.BadgeType type) => type switch
    {
        GameDef.BadgeType.NewsUpdate => save.NewsUpdateRequestLastCheckTime,
        GameDef.BadgeType.NewsAttention => save.NewsAttentionRequestLastCheckTime,
        GameDef.BadgeType.NewsEvent => save.NewsEventRequestLastCheckTime,
        GameDef.BadgeType.NewsFailure => save.NewsFailureRequestLastCheckTime,
        _ => 0,
    };

    public static void Mark(App.AppSaveData save, GameDef.BadgeType type, long now)
    {
        switch (type)
        {
            case GameDef.BadgeType.NewsUpdate: save.NewsUpdateRequestLastCheckTime = now; break;
            case GameDef.BadgeType.NewsAttention: save.NewsAttentionRequestLastCheckTime = now; break;
            case GameDef.BadgeType.NewsEvent: save.NewsEventRequestLastCheckTime = now; break;
            case GameDef.BadgeType.NewsFailure: save.NewsFailureRequestLastCheckTime = now; break;
        }
        save.save(false);
    }

    public static bool IsUnread(GameDef.BadgeType type, bool informationCountsSaved = true)
    {
        if (App.AppSaveData.instance is not { } save)
        {
            return false;
        }
        var entry = Entry(type);
        if (type == GameDef.BadgeType.NewsInformation)
        {
            if (entry is { num: not 0 })
            {
                save.Param.news_information_last_checked_new_count = entry.num;
                return true;
            }
            return informationCountsSaved && save.Param.news_information_last_checked_new_count != 0;
        }
        return entry is not null && entry.update_ts > ReadMark(save, type);
    }

    /// <summary>Any of the five kinds unread; for the information list only the server's count counts.</summary>
    public static bool AnyUnread() =>
        PageTypes.Any(t => IsUnread(t)) || IsUnread(GameDef.BadgeType.NewsInformation, informationCountsSaved: false);
}
