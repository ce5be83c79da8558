using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill;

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
        SetText(mTxtUnlockCondition, MultiLangText.GetText(NOT_SHOW_ITEM).Replace(REPLACE_00, ShopDisplay?.unlock_text ?? "", StringComparison.Ordinal));
        mObjRootPrice?.SetActive(false);
        mOnClickAction = OnClickLockItem;
    }

    protected override void SetupNoneProductItem()
    {
        SetBadge(true);
        mObjRootLock?.SetActive(true);
        mObjRootPrice?.SetActive(false);
        mOnClickAction = OnClickLockItem;
    }
}
