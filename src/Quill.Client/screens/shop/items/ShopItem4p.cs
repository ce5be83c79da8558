/*
 * Lays out a titled shop cell with one icon and a locked state. SetupLockItem fills data, title
 * and badge, writes the unlock condition and sends clicks to OnClickLockItem.
 */
using Quill.Engine;
using Quill.Engine.Ui;
using QUILL.Server.Define;

namespace Quill;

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
        // A missing row or another banner type matches no case, so no contents are created here.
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
