/*
 * Defines the shop cell layouts, which fill in the overridable steps of ShopItem. ShopItemTitled
 * writes a product's title and info line, and the cells built on it set their own cap on item
 * icons. The one-a-row cell adds labels and backings for custom banners, and two cells add a
 * locked state that also replaces the click action. The overrides read the product from ShopRow
 * and ShopDisplay, and a missing row leaves the title and info labels as they were.
 */
using Quill.Engine;
using Quill.Engine.Ui;
using QUILL.Server.Define;

namespace Quill;

/// <summary>A cell with a title and an info line: the layouts of two, three and four cells a row.</summary>
public abstract class ShopItemTitled : ShopItem
{
    public Text? mTxtTitle;
    public Text? mTxtItemInfo;

    protected override void SetProductName()
    {
        if (ShopRow is { } shop)
        {
            SetText(mTxtTitle, ShopTexts.OneLine(shop));
        }
    }

    protected override void SetInfoItemText()
    {
        // The pattern fails on a null or empty extra text as well as on a missing row, so the
        // label is written only when there is something to show.
        if (ShopRow is { banner_extra_text: { Length: > 0 } extra })
        {
            SetText(mTxtItemInfo, extra);
        }
    }

    protected override void SetChestSize(ItemContent content) => ScaleShopBook(content, mTxtTitle);
}

/// <summary>The wide cell, one a row, with a two-line custom title.</summary>
public sealed class ShopItem1p : ShopItemTitled
{
    public Text? mTxtTitleUp;
    public Text? mTxtTitleDown;
    public Text? mTxtExtra;
    public Text? mTxtRarity;
    public GameObject? mObjBaseGradietionPrice;
    public GameObject? mObjBaseGradietionTimes;
    /// <summary>
    /// Follows the banner type at each SetProductName call that finds a row; without a row it keeps
    /// its last value.
    /// </summary>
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
        // Name has already turned line-break tags into the separator, so a name with one break
        // gives two parts and fills both lines. Split returns at least one part even for an empty
        // name, which is why parts[0] needs no check. A third part is not shown.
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
        // The price backing shows for Custom alone, the times backing for All or Custom. The
        // latter also needs mIsSetRemainingBuyNum, so that flag must be settled before this runs.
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
        // Rarities 0 and 5 get no label. Any other value builds a text key, so 3 looks up
        // "Rarity3".
        if (ShopRow?.custom_banner_setting is { r_icon_rarity: not 0 and not 5 } setting)
        {
            mTxtRarity?.GameObject.SetActive(true);
            SetText(mTxtRarity, MultiLangText.GetText("Rarity" + setting.r_icon_rarity.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    public bool IsCustomTitle => mIsCustomTitle;
}

public sealed class ShopItem2p : ShopItemTitled
{
    public override int LIMIT_ITEM_ICON_NUM => 3;
}

public sealed class ShopItem3p : ShopItemTitled
{
    public override int LIMIT_ITEM_ICON_NUM => 3;
}

/// <summary>The cell of four a row, which can also show a locked product.</summary>
public sealed class ShopItem4p : ShopItemTitled
{
    public GameObject? mObjRootLock;
    public GameObject? mObjUnLockTitleText;
    public Text? mTxtUnlockCondition;

    public override int LIMIT_ITEM_ICON_NUM => 1;

    protected override void SetupLockItem()
    {
        SetData();
        mObjRootLock?.SetActive(true);
        mObjUnLockTitleText?.SetActive(true);
        SetProductName();
        SetBadge(true);
        SetText(mTxtUnlockCondition, ShopDisplay?.unlock_text ?? "");
        // Only these two banner types draw contents in a locked cell; for others the switch does
        // nothing.
        switch (ShopRow?.banner_type)
        {
            case (int)GameDef.ShopBannerType.None:
                CreateItemContents();
                break;
            case (int)GameDef.ShopBannerType.Icon:
                CreateItemContentsVerBannerTypeIcon();
                break;
        }
        mOnClickAction = OnClickLockItem;
    }
}

/// <summary>The small cell of the day's cards: six a row; a slot that is not open yet shows a card's outline.</summary>
public sealed class ShopItem6p : ShopItem
{
    public GameObject? mObjRootLock;
    public GameObject? mObjUnLockTitleText;
    public Text? mTxtUnlockCondition;

    public override int LIMIT_ITEM_ICON_NUM => 1;

    protected override void SetupLockItem()
    {
        mObjRootLock?.SetActive(true);
        mObjUnLockTitleText?.SetActive(true);
        CreateIconSilhouetteCard();
        SetBadge(true);
        // The unlock condition is put into the placeholder of a translated sentence; a missing
        // condition leaves that place empty.
        SetText(mTxtUnlockCondition, MultiLangText.GetText(NOT_SHOW_ITEM).Replace(REPLACE_00, ShopDisplay?.unlock_text ?? "", StringComparison.Ordinal));
        mObjRootPrice?.SetActive(false);
        mOnClickAction = OnClickLockItem;
    }

    /// <summary>
    /// Shows the lock and hides the price as the locked setup does, but writes no condition and
    /// draws no card outline.
    /// </summary>
    protected override void SetupNoneProductItem()
    {
        SetBadge(true);
        mObjRootLock?.SetActive(true);
        mObjRootPrice?.SetActive(false);
        mOnClickAction = OnClickLockItem;
    }
}
