using System.Globalization;
using Quill.Scenes.CmnDialog;
using Quill.Util;

namespace Quill.Scenes.HomeCenter;

/// <summary>Tells the player of the rank reached, of a new arena, or of a fall to the rank below.</summary>
public static class RankConfirmDialog
{
    /// <summary>The title's and the message's text ids for a kind of change.</summary>
    public static (string Title, string Info) TextsOf(View.RankConfirmType type) => type switch
    {
        View.RankConfirmType.RankUp => ("HomeRankUpTitle", "HomeRankUpInfo"),
        View.RankConfirmType.NewStage => ("HomeNewArenaTitle", "HomeNewArenaInfo"),
        View.RankConfirmType.RankDown => ("HomeRankDownTitle", "HomeRankDownInfo"),
        _ => ("HomeRankTitle", "HomeRankInfo"),
    };

    public static CmnTitleDialogView Open(View.RankConfirmType type, int rank, Action closed)
    {
        var (title, info) = TextsOf(type);
        var arena = ArenaStage.ArenaName(rank);
        var rows = BaseDataRepository.instance.mRankBaseDic;
        var next = rows.TryGetValue(rank + 1, out var up) ? up.rank_up_rate.ToString(CultureInfo.InvariantCulture) : "-";
        var text = MultiLangText.GetText(info).Replace("{0}", arena, StringComparison.Ordinal).Replace("{1}", next, StringComparison.Ordinal);
        return CmnTitleDialogView.Show(MultiLangText.GetText(title), text, closed);
    }
}
