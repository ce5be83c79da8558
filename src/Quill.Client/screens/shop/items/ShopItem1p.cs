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
        if (ShopRow?.custom_banner_setting is { r_icon_rarity: not 0 and not 5 } setting)
        {
            mTxtRarity?.GameObject.SetActive(true);
            SetText(mTxtRarity, MultiLangText.GetText("Rarity" + setting.r_icon_rarity.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    public bool IsCustomTitle => mIsCustomTitle;
}
