/*
 * Fills a card tile from a UnitUtilData in one of two ways: SetImage for a full tile with cost,
 * level and gauge, SetShowData for a plain display tile. Both remember the card, gauge and picture
 * name, and the later calls build on these: Show hides parts or changes the dimming, SetRegulation
 * recolours the level, and SetCardImageColor picks material and tint. One of the two fill methods
 * should therefore run before Show, which acts on the remembered gauge and card.
 */
using System.Globalization;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.HomeDeck;

/// <summary>
/// Draws one card as a small tile: its picture, cost, level, top-level mark and role icon, the text of a card
/// not yet held or still locked, and the dimmed look of a card the player may not use. Pictures load by file
/// name, and only when the name changes.
/// </summary>
public sealed class CardIconImageManager : Component
{
    public enum ShowType
    {
        Default = 0,
        NoGauge = 1,
        OnlyCardImage = 2,
        CostImage = 3,
        OnlyNotUnlockCardImage = 4,
        RankInfoShow = 5,
        HelpInfoShow = 6,
        ResetGrayout = 7,
    }

    /// <summary>
    /// Not a button's colour: SetCardImageColor tints the picture of an inactive card with it.
    /// </summary>
    public static readonly Color HideButtonColor = new(0f, 1f, 1f, 1f);
    public static readonly Color REGULATION_COLOR = new(240 / 255f, 0f, 130 / 255f, 1f);
    public static readonly Color mDefaultLvTxtColor = new(1f, 1f, 1f, 1f);

    [Required]
    public AssetLoader? mAssetLoader;
    public AssetLoader? mLoader;
    [Required]
    public RawImage? mRawImage;
    public Material? mDefaultMaterial;
    public Material? mLeRarityMaterial;
    public Image? mCostFrame;
    public Text? mCostText;
    public Text? mUnitLvText;
    public GameObject? mLevelMax;
    public AssetLoader? mRollTypeIconAsset;
    public MultiLangText? mOpenTxt;
    public GameObject? mGaugePip;

    private StatusGaugeBase? mGauge;
    private UnitUtilData? mUnitUtilData;
    /// <summary>
    /// The picture name last asked for, shared by SetImage and SetShowData. An equal name skips the
    /// load, so code that changes the loader's Filename elsewhere must keep this in step.
    /// </summary>
    private string mFilePath = "";
    private string mRollFilePath = "";

    public UnitUtilData? UnitData => mUnitUtilData;

    /// <summary>
    /// Looks for the gauge below mGaugePip, inactive ones included, since Show may have hidden it.
    /// Without a pip the tile simply has no gauge.
    /// </summary>
    public void SetImage(UnitUtilData unitData, int slotIndex) =>
        SetImage(unitData, mGaugePip?.GetComponentInChildren<StatusGaugeBase>(true), slotIndex);

    /// <summary>Slot -1 shows the card picture, any other slot the unit picture.</summary>
    public void SetImage(UnitUtilData unitData, StatusGaugeBase? gauge, int slotIndex)
    {
        // Stored first, because SetCardImageColor below reads it to see whether the card is LE.
        mUnitUtilData = unitData;
        mGauge = gauge;
        var card = unitData.UnitData.Card;
        var info = unitData.UnitInfo;
        var name = slotIndex == -1
            ? TextureUtil.GetCardTextureName(card.id, TextureUtil.CardType.S)
            : TextureUtil.GetUnitTextureName(card.id, TextureUtil.UnitType.B);
        SetCardImageColor(info.CardOpenType == UnitInfoData.OpenType.Open);
        if (mCostFrame is not null && mCostText is not null)
        {
            mCostText.Content = card.cost.ToString(CultureInfo.InvariantCulture);
        }
        if (mUnitLvText is not null)
        {
            mUnitLvText.Content = LevelText(unitData);
            // Puts back the default colour on a reused tile that SetRegulation may have coloured.
            mUnitLvText.Color = mDefaultLvTxtColor;
        }
        mLevelMax?.SetActive(info.IsLevelMax);
        if (name != mFilePath)
        {
            mFilePath = name;
            mAssetLoader!.Filename = "";
            mAssetLoader.Filename = name;
            if (mLoader is not null)
            {
                mLoader.Filename = name;
            }
        }
        gauge?.Set(unitData);
        if (mOpenTxt is not null)
        {
            // Runs after the cost and level are written, as its locked branches hide the cost and
            // blank the level.
            SetString(info.CardOpenType, card.unlock_rank);
        }
        SetRoleIcon(card.card_type, compare: true);
    }

    /// <summary>Display only: the card picture, top-level mark and role icon, dimmed only when locked by rank; hidden until the picture is in.</summary>
    public void SetShowData(UnitUtilData unitData, StatusGaugeBase? gauge)
    {
        mGauge = gauge;
        mUnitUtilData = unitData;
        var info = unitData.UnitInfo;
        mLevelMax?.SetActive(info.IsLevelMax);
        var name = TextureUtil.GetCardTextureName(unitData.UnitData.Card.id, TextureUtil.CardType.S);
        if (name != mFilePath)
        {
            // Shrunk to nothing so that the former picture is not seen under the new card; the
            // listener restores the size once the new one is loaded. With an unchanged name there
            // is no load, and the size is left alone.
            Transform.LocalScale = System.Numerics.Vector3.Zero;
            mFilePath = name;
            mAssetLoader!.Filename = name;
            mAssetLoader.addListener(() => Transform.LocalScale = System.Numerics.Vector3.One);
        }
        // Milder than SetImage, which dims whatever is not open: here a card that is merely not
        // yet acquired keeps its full colour.
        SetCardImageColor(info.CardOpenType != UnitInfoData.OpenType.RankLock);
        SetRoleIcon(unitData.UnitData.Card.card_type, compare: false);
        mOpenTxt?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Changes only the parts each case names, so calls add up: NoGauge after CostImage does not
    /// bring the level text back. Default changes nothing.
    /// </summary>
    public void Show(ShowType type)
    {
        switch (type)
        {
            case ShowType.NoGauge:
                HideGauge();
                break;
            case ShowType.OnlyCardImage:
                HideGauge();
                mCostFrame?.GameObject.SetActive(false);
                mUnitLvText?.GameObject.SetActive(false);
                break;
            case ShowType.CostImage:
                HideGauge();
                mUnitLvText?.GameObject.SetActive(false);
                break;
            case ShowType.OnlyNotUnlockCardImage:
                SetCardImageColor(false);
                // Dims the picture, then hides the same parts as OnlyCardImage.
                goto case ShowType.OnlyCardImage;
            case ShowType.RankInfoShow:
                // Active when the player's rank reaches the card's: rank 5 against unlock rank 8
                // is dimmed, 8 against 8 is not. Missing user data counts as rank 0.
                SetCardImageColor((BattleContext.instance.mUserData?.rank ?? 0) >= (mUnitUtilData?.UnitData.Card.unlock_rank ?? 0));
                mUnitLvText?.GameObject.SetActive(true);
                HideGauge();
                break;
            case ShowType.HelpInfoShow:
                // With no card set the comparison is false, so the tile is dimmed.
                SetCardImageColor(mUnitUtilData?.UnitInfo.CardOpenType == UnitInfoData.OpenType.Open);
                mUnitLvText?.GameObject.SetActive(false);
                HideGauge();
                mCostFrame?.GameObject.SetActive(false);
                break;
            case ShowType.ResetGrayout:
                // Only the dimming is undone; parts hidden by an earlier call stay hidden.
                SetCardImageColor(true);
                break;
        }
    }

    /// <summary>
    /// Refreshes the level text, its colour and the top-level mark; picture, cost and gauge are not
    /// touched.
    /// </summary>
    public void SetRegulation(UnitUtilData unitData, bool isRegulation)
    {
        mUnitUtilData = unitData;
        if (mUnitLvText is not null)
        {
            mUnitLvText.Content = LevelText(unitData);
            mUnitLvText.Color = isRegulation ? REGULATION_COLOR : mDefaultLvTxtColor;
        }
        mLevelMax?.SetActive(unitData.UnitInfo.IsLevelMax);
    }

    public void SetCardImageColor(bool active)
    {
        if (mRawImage is null)
        {
            return;
        }
        var le = mUnitUtilData?.UnitInfo.IsLE == true;
        // Only an active LE card gets the special material, falling back to the default when none
        // is assigned. An inactive one goes back to the default, so a reused tile does not keep
        // the effect.
        mRawImage.Material = active && le ? mLeRarityMaterial ?? mDefaultMaterial : mDefaultMaterial;
        mRawImage.Color = active ? Color.White : HideButtonColor;
    }

    /// <summary>
    /// Chooses between cost with level and the notice text. Open only shows the level object again;
    /// its text must already have been written, as SetImage does.
    /// </summary>
    public void SetString(UnitInfoData.OpenType type, int rank)
    {
        switch (type)
        {
            case UnitInfoData.OpenType.Open:
                mCostFrame?.GameObject.SetActive(true);
                mUnitLvText?.GameObject.SetActive(true);
                mOpenTxt?.GameObject.SetActive(false);
                break;
            case UnitInfoData.OpenType.RankLock:
                mCostFrame?.GameObject.SetActive(false);
                if (mUnitLvText is not null)
                {
                    mUnitLvText.Content = "";
                }
                mOpenTxt?.GameObject.SetActive(true);
                mOpenTxt?.setText("CardUnLock");
                // Has to follow setText, which supplies the text holding the {0} mark; rank 12
                // puts 12 in its place.
                mOpenTxt?.replace("{0}", rank.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                mCostFrame?.GameObject.SetActive(false);
                if (mUnitLvText is not null)
                {
                    mUnitLvText.Content = "";
                }
                mOpenTxt?.GameObject.SetActive(true);
                mOpenTxt?.setText("Unacquired");
                // Also hides the gauge and the level object, which the rank-locked case leaves
                // active.
                Show(ShowType.CostImage);
                break;
        }
    }

    /// <summary>
    /// Joins the translated prefix and the number, so level 7 ends in 7 whatever the device's
    /// number format.
    /// </summary>
    private static string LevelText(UnitUtilData unitData) =>
        MultiLangText.GetText("CardLevel_Lv") + unitData.UnitData.Level.ToString(CultureInfo.InvariantCulture);

    private void HideGauge() => mGauge?.GameObject.SetActive(false);

    private void SetRoleIcon(int cardType, bool compare)
    {
        if (mRollTypeIconAsset is null)
        {
            return;
        }
        var frame = mRollTypeIconAsset.Transform.Parent;
        // Type 0 has no icon, so frame and icon are hidden. The remembered name stays, and a later
        // card of the former type can show the icon without a new load.
        if (cardType == 0)
        {
            frame?.GameObject.SetActive(false);
            mRollTypeIconAsset.GameObject.SetActive(false);
            return;
        }
        var name = TextureUtil.GetRollTypeIconName(cardType, TextureUtil.CardType.M);
        // With compare false the icon is asked for again even under the same name.
        if (!compare || name != mRollFilePath)
        {
            mRollFilePath = name;
            if (frame is not null)
            {
                // The frame is hidden by scale until its icon has loaded, and the listener is in
                // place before the name below starts the load.
                frame.LocalScale = System.Numerics.Vector3.Zero;
                mRollTypeIconAsset.addListener(() => frame.LocalScale = System.Numerics.Vector3.One);
            }
            mRollTypeIconAsset.Filename = name;
        }
        // Needed even when no load was started, since an earlier card of type 0 may have switched
        // both objects off.
        mRollTypeIconAsset.GameObject.SetActive(true);
        frame?.GameObject.SetActive(true);
    }
}
