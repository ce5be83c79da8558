using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.HomeCenter_old;

/// <summary>An item cell of the obtained items: its icon, its count and a new badge; its button shows the item's details.</summary>
public sealed class ChestOpenContentView : Component
{
    public AssetLoader? mAssetLoader;
    public Text? mGetNumText;
    public GameObject? mNewObj;

    private UserItemData.Item? mItem;

    // The cell's own button; before, nothing heard it, and its press left input locked.
    protected override void Awake() => GetComponent<AppButton>()?.addListener((_, _) => OnClickButton(), "");

    public void Set(UserItemData.Item item, bool isNew, bool isJewel)
    {
        mItem = item;
        if (mAssetLoader is null)
        {
            return;
        }
        mAssetLoader.addListener(() =>
        {
            Transform.LocalScale = System.Numerics.Vector3.One;
            mAssetLoader.GameObject.SetActive(true);
            if (mGetNumText is not null)
            {
                mGetNumText.Content = item.Num.ToString(CultureInfo.InvariantCulture);
            }
            mNewObj?.SetActive(isNew);
        });
        mAssetLoader.Filename = TextureUtil.GetItemName(item.ItemBase?.id ?? 0);
    }

    public void OnClickButton()
    {
        AppButtonManager.instance?.unlock(0);
        if (!Tutorial.instance.isTutorial() && mItem is not null)
        {
            Quill.OtherItemDialogView.Open(mItem, null, false);
        }
    }
}
