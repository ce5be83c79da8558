/*
 * Draws one row of the league list from a league's table row. SeasonInfoDialog calls Set whenever
 * the scroll hands it a row, possibly one that showed another league before, so Set rewrites the
 * texts and icon and replaces the card lines.
 */
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Scenes.RankInfoDialog;
using Quill.Util;

namespace Quill;

/// <summary>One league of the season dialog: its rating range and its season book's gold, cards and guaranteed cards.</summary>
public sealed class SeasonInfoScrollItem : Component
{
    [Required] public Text? mLeagueScore;
    [Required] public AssetLoader? mChestAssetLoader;
    [Required] public Text? mGoldTxt;
    [Required] public Text? mChestAllNum;
    [Required, TemplateName] public string mItem = "";
    [Required] public Transform? mItemParentTrs;

    public void Set(LegendLeagueBase league)
    {
        // The highest id equals the number of leagues. That league has no upper end, so it reads
        // "4000~", while one with bounds 4000 and 4300 reads "4000~4299".
        var top = league.id == BaseDataRepository.CurrentView.mLegendLeagueBaseDic.Count;
        mLeagueScore!.Content = $"{league.rankUpRate}~" + (top ? "" : (league.rankDownRate - 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Season chests are looked up at rank 0, not at the player's rank; missing contents become
        // an empty set.
        var contents = ChestFixedListData.instance.GetChestContentsData(league.rewardChestId, 0) ?? new ChestFixedListData.ChestContentsAllData();
        mChestAssetLoader!.Filename = TextureUtil.GetChestIconTextureName(contents.mChestManagerBase);
        var sum = contents.mSumData;
        mGoldTxt!.Content = $"{sum.mGoldMinNum}~{sum.mGoldMaxNum}";
        mChestAllNum!.Content = Quill.Util.CountText.Of(sum.mAllNum);
        // Old lines go first because AddLines only appends. Walking from the last child down keeps
        // the remaining indexes valid if a child leaves the parent, and hiding each one keeps it
        // out of sight even if its removal comes later.
        for (var i = mItemParentTrs!.ChildCount - 1; i >= 0; i--)
        {
            var child = mItemParentTrs.GetChild(i).GameObject;
            child.SetActive(false);
            Destroy(child);
        }
        RankRequestContainer.AddLines(sum, mItem, mItemParentTrs);
    }
}
