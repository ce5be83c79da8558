/*
 * Runs the book screen as a state machine over a clock. The static fields are filled before the
 * scene loads; Awake reads them, registers the states and sets Load, which picks the book and asks
 * for the page pictures. Update steps mTimeline and then mMode, and the states compare the
 * timeline's fraction with fixed stops: the first page goes through Begin and Open, later ones
 * through Begin and Turn, then on to End or NewCommer. Taps and skips raise mNowPageCount until no
 * page is left and CardList opens the item dialog. OnDestroy clears the handed-over results.
 */
using System.Globalization;
using App;
using HttpRequest.card;
using HttpRequest.chest;
using HttpRequest.item;
using HttpRequest.mst;
using Quill.Common;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.ChestOpen;

/// <summary>
/// The show of every chest the player opens: the book opens and the drawn cards appear page by page, a card the
/// player never had gets a newcomer's welcome, a tap turns the page or the skip runs through, and the obtained
/// items dialog lists everything at the end. Callers hand their result over through the class's fields, since
/// the show is a scene loaded after the call.
/// </summary>
public sealed partial class View : Component
{
    public const string START_BGM = "bgm_sim_bookopen";
    public const string CHEST_OPEN_SCENE_NAME = "sim_book_drop_01";
    public const string DIALOG_CARD_LIST_PATH = "Prefabs/UI/HomeCenter/ChestOpenWindow";
    /// <summary>
    /// Halt of the first page: with a 2 second timeline the book stops after 1 second. OnTap's
    /// earliest accepted time and the leaf's flip period in Update use it too, so a change here
    /// moves them as well.
    /// </summary>
    public const float TIMELINE_FRAME_RATIO_DRAW_CARD_AGAIN = 0.5f;
    /// <summary>
    /// Halt of a turned page without a newcomer. On a 2 second timeline a turn runs from 1.4 to 1.8
    /// seconds, so it lasts 0.4 seconds.
    /// </summary>
    public const float TIMELINE_FRAME_RATIO_DRAW_CARD_SECOND_AGAIN = 0.9f;
    /// <summary>
    /// Despite its name, the point where a page turn starts: OnTap and Advance replay the timeline
    /// from here for the next page.
    /// </summary>
    public const float TIMELINE_FRAME_RATIO_END = 0.7f;
    /// <summary>
    /// A turned page gets its picture and caption here, at 1.5 of 2 seconds, which is 0.1 seconds
    /// into the turn.
    /// </summary>
    public const float CHANGE_TEXTURE_FRAME_RATION = 0.75f;
    /// <summary>
    /// The first page waits for this fraction, 0.7 of 2 seconds, before it starts a newcomer's
    /// welcome or presents the card.
    /// </summary>
    public const float TIMELINE_FRAM_RATIO_NEW_CAST = 0.35f;
    public const float FIRST_PAGING_SE_TIME = 0.25f;

    public enum ChestOpenSequence
    {
        Load = 0,
        Init = 1,
        Begin = 2,
        Open = 3,
        Turn = 4,
        NewCommer = 5,
        End = 6,
        CardList = 7,
    }

    /// <summary>
    /// These statics carry a show's input across the scene load, so they must be filled before
    /// loadScene is called. The index in this array is the page number.
    /// </summary>
    private static ChestDrawCard[] mResultCardDatas = [];
    private static CardData[] mGetCardDatas = [];
    private static ItemData[] mAddedItemDatas = [];
    private static int mAddJewel;
    private static int mAddGold;
    private static Action? mStartDelegate;
    private static Action? mEndDelegate;
    private static int mRarity = 1;
    /// <summary>
    /// The input lock, taken before the scene loads and replaced by RenewLock on a press; -1 when
    /// there is no button manager.
    /// </summary>
    private static int mLockIndex = -1;
    private static bool mIsCrown;
    private static bool mIsBattleBook;
    private static bool mIsWoodBook;
    /// <summary>
    /// DebugOpenChest does not set this, so it relies on OnDestroy having put it back to false.
    /// </summary>
    private static bool mIsFirstSrRarity;
    /// <summary>
    /// Held amounts from before the gain; the item dialog adds the gain to them to test the
    /// possession limit.
    /// </summary>
    private static int mHeldJewel;
    private static int mHeldGold;

    /// <summary>A show exists: the home screen waits while it does.</summary>
    public static bool IsActive { get; private set; }

    /// <summary>Seconds the book's timeline runs for; the show's stops are fractions of it.</summary>
    public float mTimelineLength = 2f;
    /// <summary>The page that turns while the timeline plays.</summary>
    public Transform? mTurningLeaf;
    public GameObject[] mChestRarityCovers = [];
    public GameObject[] mBattleBookObjs = [];
    public GameObject[] mShopBookObjs = [];
    public GameObject? mCrownChestObj;
    public GameObject? mWoodBookObj;
    public AssetLoader? mPageLeft;
    public AssetLoader? mPageRight;
    public GameObject? mPlainPage;
    public GameObject[] mBackgrounds = [];
    public GameObject[] mGetCardEffects = [];
    public Animator? mResultAnim;
    public MultiLangText? mRarityText;
    public Text? mNameText;
    public Text? mCountText;
    public Text? mCardNameImagoTxt;
    public MultiLangText? mCardOpenedNumTxt;
    public Animator? mNewAnim;
    public GameObject? mAnimObj;
    /// <summary>Shows the picture that the newcomer's stage draws.</summary>
    public RawImage? mNewCastScreen;
    public Text? mNewNameText;
    public Text? mNewCatchphraseText;
    public CanvasGroup? mTweenAlpha;
    public AppButton? mSkipBtn;
    public AppButton? mHitBtn;
    public AppButton? mNewSkipBtn;

    private readonly AppMode<ChestOpenSequence> mMode = new();
    private NewcomerStage? mNewcomerStage;

    /// <summary>The new character moving on its stage, while one is presented.</summary>
    public Quill.Util.SimUnit? NewcomerFigure => mNewcomerStage?.Figure;
    private readonly BookTimeline mTimeline = new();
    /// <summary>
    /// One entry per page in draw order, with null kept for a card that is not found, so that an
    /// index here means the same page as in mResultCardDatas.
    /// </summary>
    private readonly List<CardBase?> mReceivedCards = [];
    private readonly Dictionary<int, Quill.Engine.Assets.PictureAsset> mPageTextures = [];
    /// <summary>
    /// Base ids the player held when the show woke. Turning pages does not add to it, so a new
    /// character drawn on two pages is welcomed on both.
    /// </summary>
    private readonly HashSet<int> mOwnedBefore = [];
    /// <summary>
    /// Counts from 0 and equals mMaxPageCount once the last page has been left.
    /// </summary>
    private int mNowPageCount;
    private int mMaxPageCount;
    /// <summary>
    /// A request that the state updates carry out. A new character's page lowers it, so a skip can
    /// end before the last page.
    /// </summary>
    private bool mIsSkip;
    private bool mIsFirstSe;
    private string mPrevBgm = "";
    private AnimEndAction? mAnimEnd;
    /// <summary>
    /// Holds either the delayed caption sound or the newcomer's delayed page picture. They share
    /// the field so that starting one stops the other.
    /// </summary>
    private Routine? mTextSound;

    public ChestOpenSequence Sequence => mMode.get();

    public int Page => mNowPageCount;

    protected override void Awake()
    {
        IsActive = true;
        mNowPageCount = 0;
        mMaxPageCount = mResultCardDatas.Length;
        mTimeline.Duration = mTimelineLength;
        mTimeline.Stop();
        mSkipBtn?.addListener((_, _) => OnSkip(), "");
        mHitBtn?.addListener((_, _) => OnTap(), "");
        mNewSkipBtn?.addListener((_, _) => OnNewSkip(), "");
        // The lock was taken before this scene's buttons existed, so they can be exempted from it
        // only now.
        ExemptButtons();
        mHitBtn?.GameObject.SetActive(false);
        mAnimEnd = new AnimEndAction(mNewAnim);
        SoundUtil.PlaySe(SoundSe.BookOpenStart);
        // Must be read before START_BGM plays, or the end of the show would bring back the show's
        // own music.
        mPrevBgm = AppSound.instance?.PlayingBgm() ?? "";
        AppSound.instance?.playBGM(START_BGM);
        AppSound.instance?.setVolume(AppSound.Type.BGM, AppSaveData.instance?.Param.bgm_vol ?? 1f);
        // Taken now because the item dialog later adds the drawn cards to the player's, after
        // which none of them would look new.
        foreach (var card in BattleContext.instance.mCardDatas ?? [])
        {
            mOwnedBefore.Add(card.base_id);
        }
        mMode.add(ChestOpenSequence.Load, EnterLoad);
        mMode.add(ChestOpenSequence.Init, null, UpdateInit);
        mMode.add(ChestOpenSequence.Begin, EnterBegin);
        mMode.add(ChestOpenSequence.Open, EnterOpen, UpdateOpen);
        mMode.add(ChestOpenSequence.Turn, EnterTurn, UpdateTurn);
        mMode.add(ChestOpenSequence.NewCommer, EnterNewCommer, () => AdvanceIfSkipping(newcomer: true));
        mMode.add(ChestOpenSequence.End, null, () => AdvanceIfSkipping(newcomer: false));
        mMode.add(ChestOpenSequence.CardList, EnterCardList);
        mMode.set(ChestOpenSequence.Load);
    }

    protected override void Update()
    {
        // The clock steps before the states update, so a stop is noticed in the same frame that
        // reaches it.
        mTimeline.Step(Time.DeltaTime);
        if (mTurningLeaf is not null)
        {
            // One flip of the leaf for each page turn: it folds over and lies flat again when the timeline halts.
            var flip = MathF.Cos(MathF.PI * 2f * mTimeline.Fraction / TIMELINE_FRAME_RATIO_DRAW_CARD_AGAIN);
            mTurningLeaf.GameObject.SetActive(mTimeline.Playing);
            mTurningLeaf.LocalScale = new System.Numerics.Vector3(flip, 1f, 1f);
        }
        mAnimEnd?.update();
        mMode.update();
        // In CardList the press is not even asked for here, which leaves it to the dialog, where
        // Setup enables the back key.
        if (mMode.get() != ChestOpenSequence.CardList && AppBackButton.isPressedBackButton(null, true))
        {
            AppBackButton.showInvalidToast();
        }
    }

    /// <summary>
    /// The rarity, the book flags and the held amounts keep their values, since both entry points
    /// overwrite them before the next show.
    /// </summary>
    protected override void OnDestroy()
    {
        mNewcomerStage?.Destroy();
        mNewcomerStage = null;
        mResultCardDatas = [];
        mGetCardDatas = [];
        mAddedItemDatas = [];
        mAddJewel = mAddGold = 0;
        mStartDelegate = mEndDelegate = null;
        mIsFirstSrRarity = false;
        IsActive = false;
    }

    private void ExemptButtons()
    {
        foreach (var button in new[] { mSkipBtn, mHitBtn, mNewSkipBtn })
        {
            if (button is not null)
            {
                AppButtonManager.instance?.addExceptButton(mLockIndex, button);
            }
        }
    }

    /// <summary>
    /// Trades the current input lock for a new one on a press. Exemptions are tied to a lock index,
    /// so without adding them again the show's buttons would not be exempt from the new lock.
    /// </summary>
    private void RenewLock()
    {
        var buttons = AppButtonManager.instance;
        buttons?.unlock(mLockIndex);
        buttons?.unlock(0);
        mLockIndex = buttons?.setLock(true, true) ?? -1;
        ExemptButtons();
    }

    /// <summary>
    /// Null past the last page or where the page's card was not found; callers then fall back to
    /// rarity 1 or to empty texts.
    /// </summary>
    private CardBase? CurrentCard => mNowPageCount < mReceivedCards.Count ? mReceivedCards[mNowPageCount] : null;

    /// <summary>A card the player owned none of before this chest, and one with a character.</summary>
    private bool IsNew(CardBase? card) => card is { is_cast: > 0 } && !mOwnedBefore.Contains(card.id);

    private void EnterLoad()
    {
        mTimeline.Stop();
        // Clamped to the covers there are: with four covers a rarity of 7 becomes 4 and shows
        // index 3, and with none it becomes 1.
        var rarity = Math.Clamp(mRarity, 1, Math.Max(1, mChestRarityCovers.Length));
        for (var i = 0; i < mChestRarityCovers.Length; i++)
        {
            mChestRarityCovers[i].SetActive(i == rarity - 1);
        }
        // The order decides: crown before wood, wood before battle, and the shop book for the
        // rest. At gives null outside the list, and then no book is switched on.
        var book = mIsCrown ? mCrownChestObj
            : mIsWoodBook ? mWoodBookObj
            : mIsBattleBook ? At(mBattleBookObjs, rarity - 1)
            : At(mShopBookObjs, rarity - 1);
        book?.SetActive(true);
        var cards = BaseDataRepository.CurrentView.mCardBaseDic;
        foreach (var drawn in mResultCardDatas)
        {
            mReceivedCards.Add(cards.Find(drawn.card_id));
        }
        if (mResultCardDatas.Length == 0)
        {
            mStartDelegate?.Invoke();
            // Nothing was drawn: the show goes straight to the list of what the chest gave.
            mMode.set(ChestOpenSequence.CardList);
            return;
        }
        // Every page's picture is asked for; the book opens when the last page's has come and enough are in.
        for (var page = 0; page < mResultCardDatas.Length; page++)
        {
            // Copied because a for loop has a single page variable: callbacks that run later would
            // see its final value.
            var index = page;
            var cardId = mResultCardDatas[page].card_id;
            AppAb.instance.load(TextureUtil.GetBookPageTextureName(cardId), (_, asset) => OnPageTexture(index, cardId, asset),
                AppAb.LoadType.Cache, AppAb.Priority.Normal);
        }
        mStartDelegate?.Invoke();
    }

    /// <summary>The page pictures in, by card id: a card on two pages shares one.</summary>
    public int PageTextureCount => mPageTextures.Count;

    /// <summary>
    /// Stores a page's picture; the last page's callback also starts the clock and leaves Load,
    /// whether or not its asset is a picture. The timeline is therefore already running while Init
    /// waits for the others.
    /// </summary>
    private void OnPageTexture(int page, int cardId, Quill.Engine.Assets.ContentAsset? asset)
    {
        // A load can finish after the scene has gone, and its callback must not touch the show
        // then.
        if (!this.IsAlive())
        {
            return;
        }
        if (asset is Quill.Engine.Assets.PictureAsset picture)
        {
            mPageTextures[cardId] = picture;
        }
        if (page == mResultCardDatas.Length - 1 && mMode.get() == ChestOpenSequence.Load)
        {
            mTimeline.Play(0);
            ShowBackground(true);
            mMode.set(ChestOpenSequence.Init);
        }
    }

    private static GameObject? At(GameObject[] list, int index) => index >= 0 && index < list.Length ? list[index] : null;

    /// <summary>
    /// Pictures may arrive in another order than they were asked for, so the last page's arrival
    /// alone does not show that enough are in.
    /// </summary>
    private void UpdateInit()
    {
        if (mPageTextures.Count >= PageTexturesNeeded(mResultCardDatas.Select(d => d.card_id)))
        {
            mMode.set(ChestOpenSequence.Begin);
        }
    }

    /// <summary>
    /// How many page pictures the book waits for: all pages but one, and never more than the pages have distinct
    /// cards, since a card on two pages shares one picture. A purchase of several books lists a card once per book,
    /// and such a list would otherwise wait for pictures that can never come.
    /// </summary>
    public static int PageTexturesNeeded(IEnumerable<int> pageCardIds)
    {
        var ids = pageCardIds.ToList();
        // Ids 5, 5, 7 give min(2, 2) = 2 and ids 5, 5, 5 give min(2, 1) = 1; a single page gives 0
        // and waits for none.
        return Math.Min(ids.Count - 1, ids.Distinct().Count());
    }

    private void EnterBegin()
    {
        // A new character's page ends a running skip here, so that the welcome plays; its hit
        // button comes back when the entry animation's action runs.
        if (IsNew(CurrentCard))
        {
            mIsSkip = false;
            mHitBtn?.GameObject.SetActive(false);
        }
        ShowGetCardEffect(false);
        ShowBackground(true);
        mMode.set(mNowPageCount == 0 ? ChestOpenSequence.Open : ChestOpenSequence.Turn);
    }

    private void EnterOpen()
    {
        if (mResultAnim is not null && mResultAnim.GetCurrentStateInfo(0).IsName("card_result_entry"))
        {
            mResultAnim!.SetTrigger("out");
        }
    }

    /// <summary>
    /// Drives the first page, with the checks in a fixed order: the halt, the skip, then the stops
    /// by rising time. The halt also asks for the hit button, which is switched on only after the
    /// card has been presented, so a late frame cannot halt on an empty page.
    /// </summary>
    private void UpdateOpen()
    {
        var t = mTimeline.Fraction;
        if (t >= TIMELINE_FRAME_RATIO_DRAW_CARD_AGAIN && HitShows)
        {
            mTimeline.Pause();
            mMode.set(ChestOpenSequence.End);
            return;
        }
        if (mIsSkip)
        {
            if (IsNew(CurrentCard))
            {
                // Used up here, or NewCommer's own update would see the flag and advance past the
                // welcome.
                mIsSkip = false;
                mMode.set(ChestOpenSequence.NewCommer);
            }
            else
            {
                Advance(fromOpenOrEnd: true, fromNewcomer: false);
            }
            return;
        }
        // Keeps the sound to one play while the fraction stays above the stop; later pages get
        // theirs from EnterTurn.
        if (!mIsFirstSe && t >= FIRST_PAGING_SE_TIME)
        {
            mIsFirstSe = true;
            SoundUtil.PlaySe(SoundSe.BookPaging);
        }
        if (t < TIMELINE_FRAM_RATIO_NEW_CAST)
        {
            return;
        }
        if (IsNew(CurrentCard))
        {
            mMode.set(ChestOpenSequence.NewCommer);
            return;
        }
        if (!HitShows)
        {
            SetTweenOn();
            Present();
        }
        mHitBtn?.GameObject.SetActive(true);
    }

    private void EnterTurn()
    {
        ShowBackground(true);
        mResultAnim?.GameObject.SetActive(true);
        SoundUtil.PlaySe(SoundSe.BookPaging);
    }

    /// <summary>
    /// Drives a page after the first, which starts at fraction 0.7: it presents the card at 0.75
    /// and halts at 0.9 once the hit button shows. A newcomer branches off before that and leaves
    /// the timeline running.
    /// </summary>
    private void UpdateTurn()
    {
        if (mIsSkip)
        {
            Advance(fromOpenOrEnd: false, fromNewcomer: false);
            return;
        }
        var t = mTimeline.Fraction;
        if (t >= TIMELINE_FRAME_RATIO_DRAW_CARD_SECOND_AGAIN && HitShows)
        {
            SetTweenOn();
            mTimeline.Pause();
            mMode.set(ChestOpenSequence.End);
            return;
        }
        if (t < TIMELINE_FRAME_RATIO_END)
        {
            return;
        }
        if (IsNew(CurrentCard))
        {
            mMode.set(ChestOpenSequence.NewCommer);
            return;
        }
        if (!HitShows && t >= CHANGE_TEXTURE_FRAME_RATION)
        {
            Present();
            mHitBtn?.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Besides taking taps, the button's visibility records that the page's card has been
    /// presented; OnTap and OnSkip reset it by hiding the button.
    /// </summary>
    private bool HitShows => mHitBtn is not null && mHitBtn.GameObject.ActiveSelf;

    private void SetTweenOn()
    {
        if (mTweenAlpha is not null)
        {
            mTweenAlpha.Alpha = 1f;
        }
    }

    /// <summary>
    /// The whole update of End and NewCommer: they stay until a tap sets another state, or until a
    /// skip moves them on here.
    /// </summary>
    private void AdvanceIfSkipping(bool newcomer)
    {
        if (mIsSkip)
        {
            Advance(fromOpenOrEnd: !newcomer, fromNewcomer: newcomer);
        }
    }

    /// <summary>
    /// Moves on without a tap. With 3 pages, leaving page 1 makes the count 2 and replays the turn
    /// from 0.7; leaving page 2 makes it 3, so the last card's page is shown and the list follows.
    /// The flags tell what the state being left has on screen to clear away.
    /// </summary>
    private void Advance(bool fromOpenOrEnd, bool fromNewcomer)
    {
        mNowPageCount++;
        if (fromOpenOrEnd)
        {
            mResultAnim?.GameObject.SetActive(false);
        }
        if (mNowPageCount < mMaxPageCount)
        {
            if (fromNewcomer)
            {
                ShowPlainPages();
            }
            mTimeline.Play(TIMELINE_FRAME_RATIO_END);
            mMode.set(ChestOpenSequence.Begin);
        }
        else
        {
            mTimeline.Play(1f);
            // Play marks the clock as running even at its end, so the pause halts it now and not
            // at the next step.
            mTimeline.Pause();
            ShowPage(mReceivedCards.LastOrDefault());
            mMode.set(ChestOpenSequence.CardList);
        }
    }

    /// <summary>The English name under the name, left out where it is the name shown above it.</summary>
    public static string SecondName(string shown, string? english) =>
        english is null || string.Equals(english.Trim(), shown.Trim(), StringComparison.Ordinal) ? "" : english;

    /// <summary>
    /// Shows a card that gets no welcome: effect, page and caption at once, the caption's sound 0.6
    /// seconds later. For a card that was not found, the caption uses rarity 1 but the sound uses
    /// 0, for which TextSoundOf gives null, so no caption sound plays.
    /// </summary>
    private void Present()
    {
        var card = CurrentCard;
        ShowGetCardEffect(true);
        ShowPage(card);
        mResultAnim?.GameObject.SetActive(true);
        mResultAnim?.SetTrigger("entry");
        mRarityText?.setText("Rarity" + (card?.rarity ?? 1).ToString(CultureInfo.InvariantCulture));
        var name = card is null ? "" : CardTexts.Name(card);
        SetText(mNameText, name);
        SetText(mCardNameImagoTxt, card is null ? "" : SecondName(name, CardTexts.SecondName(card)));
        OpenedCount();
        SetText(mCountText, Quill.Util.CountText.Of(DrawNum()));
        var rarity = card?.rarity ?? 0;
        mTextSound?.Stop();
        mTextSound = StartRoutine(TextSound(rarity));
    }

    private System.Collections.IEnumerator TextSound(int rarity)
    {
        yield return Wait.Seconds(0.6f);
        if (TextSoundOf(rarity) is { } se)
        {
            SoundUtil.PlaySe(se);
        }
    }

    private void OpenedCount()
    {
        mCardOpenedNumTxt?.setText("ChestGetCardText");
        // Pages still to come: the first of 5 gives 5 - 0 - 1 = 4 and the last gives 0. The text
        // is set first because this fills in its placeholder.
        mCardOpenedNumTxt?.replace("{0}", Math.Max(0, mMaxPageCount - mNowPageCount - 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Gives 0 past the last page or when no card was drawn, instead of reading outside the array.
    /// </summary>
    private int DrawNum() => mNowPageCount < mResultCardDatas.Length ? mResultCardDatas[mNowPageCount].draw_num : 0;

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }

    /// <summary>
    /// Gives both page halves the same picture name. The plain page and the two halves replace each
    /// other, so each path switches both kinds.
    /// </summary>
    private void ShowPage(CardBase? card)
    {
        if (card is null)
        {
            ShowPlainPages();
            return;
        }
        if (!mPageTextures.ContainsKey(card.id))
        {
            // A picture that never came leaves the page plain.
            ShowPlainPages();
            return;
        }
        mPlainPage?.SetActive(false);
        foreach (var page in new[] { mPageLeft, mPageRight })
        {
            if (page is not null)
            {
                // The page's loader takes the picture from the cache that the wait filled.
                page.GameObject.SetActive(true);
                page.Filename = TextureUtil.GetBookPageTextureName(card.id);
            }
        }
    }

    private void ShowPlainPages()
    {
        mPlainPage?.SetActive(true);
        mPageLeft?.GameObject.SetActive(false);
        mPageRight?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Shows the background at rarity - 1 and hides the others; a rarity beyond the array, or on
    /// being false, hides them all.
    /// </summary>
    private void ShowBackground(bool on)
    {
        var rarity = CurrentCard?.rarity ?? 1;
        for (var i = 0; i < mBackgrounds.Length; i++)
        {
            mBackgrounds[i].SetActive(on && i == rarity - 1);
        }
    }

    /// <summary>
    /// Reads CurrentCard, so mNowPageCount must already name the wanted page when the effect is
    /// switched on. Switching off clears the effects of all rarities and plays no sound.
    /// </summary>
    private void ShowGetCardEffect(bool on)
    {
        var rarity = CurrentCard?.rarity ?? 1;
        for (var i = 0; i < mGetCardEffects.Length; i++)
        {
            mGetCardEffects[i].SetActive(on && i == rarity - 1);
        }
        if (on && EmissionSoundOf(rarity) is { } se)
        {
            SoundUtil.PlaySe(se);
        }
    }

    /// <summary>
    /// Rarities 1 to 4 have a sound; another value gives null, and ShowGetCardEffect then plays
    /// nothing.
    /// </summary>
    public static SoundSe? EmissionSoundOf(int rarity) => rarity switch
    {
        1 => SoundSe.CardEmissionNormal,
        2 => SoundSe.CardEmissionRare,
        3 => SoundSe.CardEmissionSRare,
        4 => SoundSe.CardEmissionLe,
        _ => null,
    };

    public static SoundSe? TextSoundOf(int rarity) => rarity switch
    {
        1 => SoundSe.CardEmissionTextNormal,
        2 => SoundSe.CardEmissionTextRare,
        3 => SoundSe.CardEmissionTextSRare,
        4 => SoundSe.CardEmissionTextLe,
        _ => null,
    };
}
