using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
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

    /// <summary>Shown when the rank unlocks more cards than the row has cells: opens the list of all of them.</summary>
    public AppButton? mMoreUnlockCardsBtn;

    /// <summary>The row's own animator: it rests in "rank_idle" and plays a rank's change on the overlay.</summary>
    public Animator? mAnim;
    public Text? mRankUpHeadTxt;
    public Text? mRankBeforeTxt;
    public Text? mRankAfterTxt;
    public Text? mRankInfoTxt;
    public Text? mRankDownInfoTxt;

    /// <summary>Seconds into the rank-up at which the leader cheers.</summary>
    public const float PromoteVoiceDelay = 1.4f;

    private int mRank;
    private List<int> mUnlockCards = [];
    private readonly AnimEndAction mAnimEnd = new();
    private float mVoiceIn = -1f;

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
        mMoreUnlockCardsBtn?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            if (mUnlockCards.Count > 0)
            {
                UnlockCardListDialog.Open(mUnlockCards);
            }
        }, "");
    }

    public int Rank => mRank;

    public void Setup(int rank, IReadOnlyList<int> unlockCards, int playerRank)
    {
        if (mRank != rank && mAnimEnd.Count == 0)
        {
            // A recycled row shows another rank: whatever the last one played is gone.
            mAnim?.Play("rank_idle");
        }
        mRank = rank;
        var rows = BaseDataRepository.CurrentView.mRankBaseDic;
        var row = rows[rank];
        mRankNumTxt!.Content = rank.ToString(CultureInfo.InvariantCulture);
        mClassNameTxt!.Content = MultiLangText.GetText(row.range_type ?? "");
        mRatingTxt!.Content = ArenaView.RatingRange(rank, rows);
        mArenaNameTxt!.Content = ArenaStage.ArenaName(rank);
        mLegendLeagueBtn?.GameObject.SetActive(rank == rows.Count);
        mUnlockTitleTxt?.GameObject.SetActive(unlockCards.Count > 0);
        mUnlockCards = [.. unlockCards];
        mMoreUnlockCardsBtn?.GameObject.SetActive(unlockCards.Count > MaxCells);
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
                ShowCard(cell, unlockCards[i], playerRank < rank);
            }
        }
    }

    /// <summary>
    /// Shows a card in a cell of the list or of the list of all a rank unlocks, tinted while the player's rank has
    /// not unlocked it; a tap on the cell opens the card's detail at level 1, as the rank gives it.
    /// </summary>
    public static void ShowCard(AssetLoader cell, int cardId, bool locked)
    {
        cell.Filename = TextureUtil.GetCardTextureName(cardId, TextureUtil.CardType.S);
        if (cell.GetComponent<Image>() is { } image)
        {
            image.Color = locked ? HideButtonColor : Color.White;
        }
        if (cell.GetComponent<AppButton>() is { } button)
        {
            button.removeAllListerner();
            button.addListener((_, _) =>
            {
                AppButtonManager.instance?.unlock(0);
                HomeDeck.DeckDetailView.Open(UnitUtilData.Create(cardId, (HttpRequest.card.CardData?)null, 1))
                    .ShowByCardImageType(HomeDeck.CardIconImageManager.ShowType.RankInfoShow);
            }, "card");
        }
    }

    /// <summary>
    /// Plays the change to this row's rank on its overlay and runs <paramref name="done"/> when it has played:
    /// a rise shows the ranks before and after (and, into a new arena with cards of its own, what it unlocks);
    /// a fall shows the rank's own words.
    /// </summary>
    public void PlayChange(View.RankConfirmType type, Action done)
    {
        mAnimEnd.setAnimator(mAnim);
        var rows = BaseDataRepository.instance.mRankBaseDic;
        rows.TryGetValue(mRank, out var row);
        if (type == View.RankConfirmType.RankDown)
        {
            SetText(mRankDownInfoTxt, MultiLangText.GetText(row?.rank_down_text ?? ""));
            mAnim?.SetTrigger("rankdown_entry");
            mAnimEnd.addAction("rankdown_entry", done);
            return;
        }
        mVoiceIn = PromoteVoiceDelay;
        SoundUtil.PlaySe(SoundSe.RankUp);
        SetText(mRankBeforeTxt, (mRank - 1).ToString(CultureInfo.InvariantCulture));
        SetText(mRankAfterTxt, mRank.ToString(CultureInfo.InvariantCulture));
        SetText(mRankUpHeadTxt, MultiLangText.GetText(type == View.RankConfirmType.NewStage
            ? "Rank_mask_anim_root_rankup_act_txt_mp_newstage"
            : "Rank_mask_anim_root_rankup_act_txt_mp_comeback"));
        SetText(mRankInfoTxt, "");
        mAnim?.SetTrigger("rankup_entry");
        mAnimEnd.addAction("rank_stay", () =>
        {
            var unlocks = BaseDataRepository.CurrentView.mCardBaseDic.Values.Any(c => c.unlock_rank == mRank);
            if (type != View.RankConfirmType.NewStage || !unlocks)
            {
                done();
                return;
            }
            var stage = BaseDataRepository.instance.mStageBaseDic.Find(row?.show_stage_id ?? 0) is not null
                ? ArenaStage.ArenaName(mRank)
                : "";
            SetText(mRankInfoTxt, MultiLangText.GetText("NewStageUnLockText").Replace("{0}", stage, StringComparison.Ordinal));
            SoundUtil.PlaySe(SoundSe.RankUpUnlock);
            mAnim?.SetTrigger("rankup_info_entry");
            mAnimEnd.addAction("rankup_info_entry", done);
        });
    }

    protected override void Update()
    {
        mAnimEnd.update();
        if (mVoiceIn >= 0f)
        {
            mVoiceIn -= Engine.Runtime.Current.Time.UnscaledDeltaTime;
            if (mVoiceIn < 0f)
            {
                CardVoiceUtil.PlayRandomVoice(BattleContext.instance.GetHomeHeroCardId(), QUILL.Server.Define.GameDef.CardVoiceType.SimArenaPromote, null);
            }
        }
    }

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }
}
