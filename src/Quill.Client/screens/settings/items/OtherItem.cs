/*
 * Fills one reusable cell from either an item or a costume and answers its taps. Both update
 * methods leave the current content in mItem, and its DressBase tells the tap handlers which kind
 * is shown. Costumes take a longer path: the picture stays hidden until the loader reports back,
 * and the ownership check then greys those the player lacks. With mAct set, a tap on an owned
 * costume goes to that callback instead of the detail dialog.
 */
using System.Globalization;
using App;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill;

/// <summary>One cell of the item box: an item, a currency or a costume, with a button for its details.</summary>
public sealed class OtherItem : Component
{
    public AssetLoader? mImageLoader;
    public Text? mItemNameTxt;
    public MultiLangText? mTimeLimitTxt;
    public Text? mNum;
    public AppButton? mDetailBtn;
    public AppButton? mButton;
    public Animator? mAnim;
    public GameObject? mImage;
    public GameObject? mAddObj;

    /// <summary>Set by the costume exchange: what a tap on a costume does instead of showing it.</summary>
    public Action<DressBase>? mAct;

    private UserItemData.Item? mItem;
    private bool mIsJewel;
    private int mDressId;

    public bool IsJewel => mIsJewel;

    protected override void Awake()
    {
        mAnim ??= GetComponent<Animator>();
        mDetailBtn?.addListener((_, _) => OnDetail(), "");
        mButton?.addListener((_, _) => OnCell(), "");
    }

    public void UpdateItemData(UserItemData.Item item, bool isJewel)
    {
        mItem = item;
        mIsJewel = isJewel;
        mDressId = 0;
        // An item without a master row still fills the cell, with id 0 for the picture, an empty
        // name and an end time of 0.
        var id = item.ItemBase?.id ?? 0;
        if (mImageLoader is not null)
        {
            mImageLoader.Filename = TextureUtil.GetItemName(id);
        }
        SetText(mItemNameTxt, item.ItemBase is { } row ? ItemTexts.Name(row) : "");
        SetText(mNum, item.Num.ToString(CultureInfo.InvariantCulture));
        mTimeLimitTxt?.setText("ExpirationDate");
        mTimeLimitTxt?.replace("{0}", OtherItemDialogView.GetExpirationDateText(item.ItemBase?.end_ts ?? 0));
        mDetailBtn?.GameObject.SetActive(true);
    }

    public void UpdateDressData(DressBase dress)
    {
        // In an exchange the detail button stays hidden until an owned costume is tapped, when
        // OnCell shows it again. This works only if mAct is set before this call.
        if (mAct is not null)
        {
            mDetailBtn?.GameObject.SetActive(false);
        }
        mIsJewel = false;
        mItem = new UserItemData.Item { DressBase = dress };
        mDressId = dress.id;
        SetText(mItemNameTxt, ItemTexts.Name(dress));
        mNum?.GameObject.SetActive(false);
        if (mImageLoader is null)
        {
            return;
        }
        // Scaled to nothing so that a recycled cell does not show its former picture under the new
        // name. The listener goes on before Filename is set, so a load that finishes at once is
        // still heard.
        mImageLoader.Transform.LocalScale = System.Numerics.Vector3.Zero;
        mImageLoader.addListener(() =>
        {
            mImageLoader.Transform.LocalScale = System.Numerics.Vector3.One;
            var owned = BattleContext.instance.mUserItemData.DressDictionary.ContainsKey(dress.id);
            mAnim?.SetBool("gray", !owned);
            if (!owned)
            {
                mDetailBtn?.GameObject.SetActive(false);
            }
        });
        mImageLoader.Filename = TextureUtil.GetUnitTextureName(dress.card_id, TextureUtil.UnitType.F);
    }

    public void SetAnimTrigger(string trigger) => mAnim?.SetTrigger(trigger);

    public void SetAnimBool(string name, bool value) => mAnim?.SetBool(name, value);

    private void OnDetail()
    {
        var dialog = AppDialogManager.instance!.show<OtherItemDialogView>(OtherItemDialogView.PREFAB_PATH, true);
        if (mIsJewel && mItem is not null)
        {
            dialog.JewelSetUp(mItem);
        }
        else
        {
            // An item goes in the first argument and a costume in the second, with the other left
            // null; the flag is true for a costume.
            dialog.Setup(mItem?.DressBase is null ? mItem : null, mItem?.DressBase, mItem?.DressBase is not null);
        }
        AppButtonManager.instance?.unlock(0);
    }

    private void OnCell()
    {
        AppButtonManager.instance?.unlock(0);
        if (mItem?.DressBase is not { } dress)
        {
            return;
        }
        // Ownership is tested first, so a costume the player lacks gives the toast and reaches
        // neither mAct nor the dialog.
        if (!BattleContext.instance.mUserItemData.DressDictionary.ContainsKey(mDressId))
        {
            CmnToast.View.Show("NotPossess", []);
            return;
        }
        if (mAct is not null)
        {
            mDetailBtn?.GameObject.SetActive(true);
            mAct(dress);
            return;
        }
        OtherItemDialogView.Open(null, dress, true);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }
}
