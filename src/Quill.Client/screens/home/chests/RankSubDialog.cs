/*
 * Shows the contents of a single chest in a dialog of its own. Three SetUp overloads accept ready
 * contents, a crown chest row or a plain chest row; the last two look the contents up at the
 * player's rank. All of them end in Draw, which fills the texts, wires the close button, starts
 * the entry animation and adds the card lines. Update then drives mAnimEnd, through which the
 * buttons are unlocked.
 */
using App;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.RankInfoDialog;

/// <summary>What one chest holds: its book, rank, gold, jewels, card count and guaranteed cards.</summary>
[RequiresStates("cmn_dialog_entry", "cmn_dialog_out")]
public sealed class RankSubDialog : AppDialog
{
    [Required] public AssetLoader? mAssetLoader;
    public Animator? mAnim;
    [Required] public Text? mBookNameTxt;
    [Required] public Text? mRankText;
    [Required] public Text? mGoldText;
    [Required] public Text? mCardNum;
    public GameObject? mJewelObj;
    public Text? mJewelTxt;
    [Required] public Transform? mCardTrs;
    [Required, TemplateName] public string mGetCardPrefab = "";
    public GameObject? mRarityGo;
    [Required] public AppButton? mBtn;
    public Text? mHeaderText;

    private readonly AnimEndAction mAnimEnd = new();

    protected override void Awake() => setEnableBackKey(true, null);

    /// <summary>
    /// Does not call base.Update; it advances mAnimEnd first and then calls the inherited update().
    /// Without the first call the action that Draw registers would not be driven.
    /// </summary>
    protected override void Update()
    {
        mAnimEnd.update();
        update();
    }

    /// <summary>The contents of a chest tile or a challenge reward.</summary>
    public void SetUp(ChestFixedListData.ChestContentsAllData contents, bool isCrown) =>
        Draw(contents, isCrown, contents.mChestManagerBase);

    /// <summary>The crown chest's contents at the player's rank.</summary>
    public void SetUp(CrownChestBase crown)
    {
        // A chest without contents at this rank gets an empty set, so the dialog still opens, with
        // zero-like values in place of a null failure.
        var contents = ChestFixedListData.instance.GetChestContentsData(crown.chest_id, PlayerRank) ?? new ChestFixedListData.ChestContentsAllData();
        Draw(contents, true, contents.mChestManagerBase);
    }

    /// <summary>A chest's contents at the player's rank, with that chest's icon.</summary>
    public void SetUp(ChestManagerBase chest)
    {
        var contents = ChestFixedListData.instance.GetChestContentsData(chest.id, PlayerRank) ?? new ChestFixedListData.ChestContentsAllData();
        Draw(contents, false, chest);
    }

    /// <summary>
    /// The profile's rank wins whenever the profile has user data, even if that rank is 0;
    /// mUserData is asked only when it is missing, and 0 is the last resort.
    /// </summary>
    private static int PlayerRank => BattleContext.instance.mProfileDataSelf?.user_data?.rank ?? BattleContext.instance.mUserData?.rank ?? 0;

    /// <summary>
    /// iconRow is separate from the contents because empty contents carry no usable chest row: the
    /// caller's own row then still supplies the icon and the name.
    /// </summary>
    private void Draw(ChestFixedListData.ChestContentsAllData contents, bool isCrown, ChestManagerBase iconRow)
    {
        // Clears earlier handlers first, so drawing again does not stack a second close on the
        // button.
        mBtn!.removeAllListerner();
        mBtn.addListener((_, _) => close(_ => AppButtonManager.instance?.unlock(0)), "");
        mAssetLoader!.Filename = isCrown ? TextureUtil.GetCrownChestIconTextureName() : TextureUtil.GetChestIconTextureName(iconRow);
        var sum = contents.mSumData;
        // Takes the name from the contents' chest, then from iconRow, then leaves it blank.
        mBookNameTxt!.Content = contents.mChestManagerBase.name is not null ? ShopTexts.Name(contents.mChestManagerBase) : iconRow.name is not null ? ShopTexts.Name(iconRow) : "";
        var rank = sum.data?.rank ?? 0;
        // Contents kept at rank 0 (the shop's and the missions' books) hold the same in every arena, and there is no
        // arena 0 to name.
        mRankText!.Content = rank < 1 ? "" : MultiLangText.GetText("RankItemRank") + " " + rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        mGoldText!.Content = $"{sum.mGoldMinNum}~{sum.mGoldMaxNum}";
        mJewelObj?.SetActive(sum.mJewelNum > 0);
        if (mJewelTxt is not null)
        {
            mJewelTxt.Content = sum.mJewelNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        mCardNum!.Content = Quill.Util.CountText.Of(sum.mAllNum);
        mAnim ??= GetComponent<Animator>();
        setCloseAnim(mAnim, "cmn_dialog_out", "out");
        mAnim?.SetTrigger("entry");
        mAnimEnd.setAnimator(mAnim);
        // Ties the button unlock to the entry state, so it waits on the animation instead of
        // happening here in Draw.
        mAnimEnd.addAction("cmn_dialog_entry", () => AppButtonManager.instance?.unlock(0), 0, 1f);
        // The count of lines actually built, not the chest data, decides whether the rarity
        // section is shown.
        var lines = RankRequestContainer.AddLines(sum, mGetCardPrefab, mCardTrs!);
        mRarityGo?.SetActive(lines.Count > 0);
    }
}
