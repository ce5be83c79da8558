using System.Collections;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Home.Shop;
using QUILL.Server.Define;

namespace Quill;

/// <summary>The wide cell, one a row, with a two-line custom title.</summary>
public sealed class ShopItem1p : ShopItemTitled
{
    public Text? mTxtTitleUp;
    public Text? mTxtTitleDown;
    public Text? mTxtExtra;
    public Text? mTxtRarity;
    public GameObject? mObjBaseGradietionPrice;
    public GameObject? mObjBaseGradietionTimes;

    /// <summary>The custom banner's picture on its left, and on its right a big or a small one.</summary>
    public Quill.Net.AssetLoader? mLeftImg;
    public Quill.Net.AssetLoader? mRightImgBig;
    public Quill.Net.AssetLoader? mRightImgSmall;
    /// <summary>The material of a banner picture drawn with the top-rarity effect: the foil of top-rarity cards.</summary>
    public Material? mMaterialLE = Quill.Art.TopRarityCardMaterial.Shared;

    private bool mIsCustomTitle;
    private bool mIsTitleMultiRows;
    private SO_CustomBannerTitleData? mCustomBannerData;

    // The banner effect that draws a picture in the top-rarity look.
    private const int LegendEffect = 4;

    public const string VARIATION = "_Variation";
    public const string OUTLINE_COLOR = "_OutLineColor";
    public const string SUB_TEX = "_SubTex";

    public override int LIMIT_ITEM_ICON_NUM => 6;

    protected override void SetProductName()
    {
        if (ShopRow is not { } shop)
        {
            return;
        }
        if (shop.banner_type != (int)GameDef.ShopBannerType.Custom)
        {
            mIsCustomTitle = false;
            mTxtTitle?.GameObject.SetActive(true);
            SetText(mTxtTitle, ShopTexts.OneLine(shop));
            return;
        }
        mIsCustomTitle = true;
        // The custom banner's two title lines stand in for the plain title.
        mTxtTitle?.GameObject.SetActive(false);
        var parts = ShopTexts.Name(shop).Split(ShopTexts.SEPARATE_TAG);
        mIsTitleMultiRows = parts.Length >= 2;
        mTxtTitleUp?.GameObject.SetActive(true);
        SetText(mTxtTitleUp, parts[0]);
        if (mIsTitleMultiRows)
        {
            mTxtTitleDown?.GameObject.SetActive(true);
            SetText(mTxtTitleDown, parts[1]);
        }
    }

    protected override void SetInfoItemText()
    {
        if (ShopRow is not { banner_extra_text: { Length: > 0 } } shop)
        {
            return;
        }
        var extra = ShopTexts.Extra(shop);
        if (shop.banner_type == (int)GameDef.ShopBannerType.Custom)
        {
            mTxtExtra?.GameObject.SetActive(true);
            SetText(mTxtExtra, extra);
        }
        else
        {
            SetText(mTxtItemInfo, extra);
        }
    }

    protected override void SetBGGradiention()
    {
        var type = ShopRow?.banner_type ?? 0;
        var wide = type is (int)GameDef.ShopBannerType.All or (int)GameDef.ShopBannerType.Custom;
        mObjBaseGradietionPrice?.SetActive(wide && type == (int)GameDef.ShopBannerType.Custom);
        mObjBaseGradietionTimes?.SetActive(wide && mIsSetRemainingBuyNum);
    }

    protected override void CreateItemContentsVerBannerTypeCustom()
    {
        if (ShopRow is { banner_bg_fname: { Length: > 0 } banner } && mBannerImg is not null)
        {
            // The banner stands in for the line under the title, as a plain banner does.
            mObjLine?.SetActive(false);
            mBannerImg.GameObject.SetActive(true);
            mBannerImg.Filename = banner + PNG;
        }
        if (ShopRow?.custom_banner_setting is not { } setting)
        {
            return;
        }
        ShowIcon(mLeftImg, setting.l_icon_fname, setting.l_icon_rarity);
        ShowIcon(setting.r_icon_size == 1 ? mRightImgBig : mRightImgSmall, setting.r_icon_fname, setting.r_icon_rarity);
        if (setting.r_icon_rarity is not 0 and not 5)
        {
            mTxtRarity?.GameObject.SetActive(true);
            SetText(mTxtRarity, MultiLangText.GetText("Rarity" + setting.r_icon_rarity.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    // An icon without a file name stays hidden; one with the top-rarity effect takes its material.
    private void ShowIcon(Quill.Net.AssetLoader? image, string? name, int effect)
    {
        if (image is null || string.IsNullOrEmpty(name))
        {
            return;
        }
        image.GameObject.SetActive(true);
        image.Filename = name + PNG;
        if (effect == LegendEffect && image.GetComponent<Graphic>() is { } graphic)
        {
            graphic.Material = mMaterialLE;
        }
    }

    protected override void Start() => StartRoutine(PaintCustomTitle());

    // The title lines take their colours once the cell is set up and laid out, a frame after it was made.
    private IEnumerator PaintCustomTitle()
    {
        yield return null;
        if (!mIsCustomTitle || ShopRow?.custom_banner_setting is not { } setting || ShopDialogManager.instance is not { } manager)
        {
            yield break;
        }
        mCustomBannerData = manager.CustomBannerData;
        var data = mCustomBannerData;
        var colors = manager.TitleColors;
        var index = Math.Max(setting.gradation_id - 1, 0);
        var up = (data.GetVariation(index, SO_CustomBannerTitleData.LineNum.First), data.GetOutLineColor(index, SO_CustomBannerTitleData.LineNum.First));
        var down = (data.GetVariation(index, SO_CustomBannerTitleData.LineNum.Second), data.GetOutLineColor(index, SO_CustomBannerTitleData.LineNum.Second));
        // A layout that reads the other way round in this language swaps the colours of its two lines.
        if (data.GetReverse(index) && mIsTitleMultiRows)
        {
            (up, down) = (down, up);
        }
        Paint(mTxtTitleUp, up.Item1, up.Item2, colors);
        Paint(mTxtTitleDown, down.Item1, down.Item2, colors);
        Paint(mTxtExtra, data.GetVariation(index, SO_CustomBannerTitleData.LineNum.Extra), data.GetOutLineColor(index, SO_CustomBannerTitleData.LineNum.Extra), colors);
        if (setting.r_icon_rarity is not 0 and not 5)
        {
            Paint(mTxtRarity, data.GetVariationVerRarity(setting.r_icon_rarity), data.GetOutLineColorVerRarity(setting.r_icon_rarity), colors);
        }
    }

    // A fresh copy of the text's material with the line's place on the gradation and its outline, and the same
    // colours as the text's gradient and outline.
    private static void Paint(Text? text, float variation, ColorRgba outline, Quill.Scenes.SpecialLoginBonus.LoginBonusTitleColors? colors)
    {
        if (text is null)
        {
            return;
        }
        var material = new Material(text.Material ?? new Material(Shader.Standard));
        material.SetFloat(VARIATION, variation);
        material.SetColor(OUTLINE_COLOR, new Color(outline.R, outline.G, outline.B, outline.A));
        material.SetTexture(SUB_TEX, colors?.Strip);
        text.Material = material;
        colors?.Apply(variation, outline, text.GetComponent<GradientEffect>(), text.GetComponent<Outline>());
    }

    public bool IsCustomTitle => mIsCustomTitle;

    public bool IsTitleMultiRows => mIsTitleMultiRows;
}
