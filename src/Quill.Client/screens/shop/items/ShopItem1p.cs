using Quill.Engine;
using Quill.Engine.Ui;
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
    private bool mIsCustomTitle;
    private bool mIsTitleMultiRows;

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
        if (ShopRow is not { banner_extra_text: { Length: > 0 } extra } shop)
        {
            return;
        }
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
            mBannerImg.GameObject.SetActive(true);
            mBannerImg.Filename = banner + PNG;
        }
        if (ShopRow?.custom_banner_setting is not { } setting)
        {
            return;
        }
        ShowIcon(mLeftImg, setting.l_icon_fname);
        ShowIcon(setting.r_icon_size == 1 ? mRightImgBig : mRightImgSmall, setting.r_icon_fname);
        if (setting.r_icon_rarity is not 0 and not 5)
        {
            mTxtRarity?.GameObject.SetActive(true);
            SetText(mTxtRarity, MultiLangText.GetText("Rarity" + setting.r_icon_rarity.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    // An icon without a file name stays hidden.
    private static void ShowIcon(Quill.Net.AssetLoader? image, string? name)
    {
        if (image is null || string.IsNullOrEmpty(name))
        {
            return;
        }
        image.GameObject.SetActive(true);
        image.Filename = name + PNG;
    }

    public bool IsCustomTitle => mIsCustomTitle;
}
