using Quill.Engine.Ui;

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
        if (ShopRow is { banner_extra_text: { Length: > 0 } } shop)
        {
            SetText(mTxtItemInfo, ShopTexts.Extra(shop));
        }
    }

    protected override void SetChestSize(ItemContent content) => ScaleShopBook(content, mTxtTitle);
}
