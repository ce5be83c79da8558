using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.HomeCenter;

/// <summary>One rank of the arena list: number, class, trophy range, arena, and the cards that unlock there.</summary>
public sealed class ArenaItemView : Component
{
    /// <summary>The most unlock cards a row shows.</summary>
    public const int MaxCells = 10;

    /// <summary>The tint of a card that the player's rank has not unlocked yet.</summary>
    public static readonly Color HideButtonColor = new(0f, 1f, 1f, 1f);

    [Required] public Text? mRankNumTxt;
    [Required] public Text? mClassNameTxt;
    [Required] public Text? mRatingTxt;
    [Required] public Text? mArenaNameTxt;
    public Text? mUnlockTitleTxt;
    public AppButton? mInfoBtn;
    public AppButton? mLegendLeagueBtn;
    [Required] public AssetLoader?[] mCells = [];

    private int mRank;

    protected override void Awake()
    {
        mInfoBtn?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            if (BaseDataRepository.CurrentView.mRankBaseDic.TryGetValue(mRank, out var row))
            {
                Quill.Scenes.RankInfoDialog.View.Open(row, null);
            }
        }, "");
        mLegendLeagueBtn?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            SeasonInfoDialog.Open();
        }, "");
    }

    public void Setup(int rank, IReadOnlyList<int> unlockCards, int playerRank)
    {
        mRank = rank;
        var rows = BaseDataRepository.CurrentView.mRankBaseDic;
        var row = rows[rank];
        mRankNumTxt!.Content = rank.ToString(CultureInfo.InvariantCulture);
        mClassNameTxt!.Content = MultiLangText.GetText(row.range_type ?? "");
        mRatingTxt!.Content = ArenaView.RatingRange(rank, rows);
        mArenaNameTxt!.Content = ArenaStage.ArenaName(rank);
        mLegendLeagueBtn?.GameObject.SetActive(rank == rows.Count);
        mUnlockTitleTxt?.GameObject.SetActive(unlockCards.Count > 0);
        for (var i = 0; i < mCells.Length; i++)
        {
            if (mCells[i] is not { } cell)
            {
                continue;
            }
            var shown = i < unlockCards.Count && i < MaxCells;
            cell.GameObject.SetActive(shown);
            if (shown)
            {
                cell.Filename = TextureUtil.GetCardTextureName(unlockCards[i], TextureUtil.CardType.S);
                if (cell.GetComponent<Image>() is { } image)
                {
                    image.Color = playerRank < rank ? HideButtonColor : Color.White;
                }
            }
        }
    }
}
