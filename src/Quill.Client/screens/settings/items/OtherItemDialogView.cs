/*
 * Fills one detail dialog from an owned item, a master row, a currency balance or a costume. The
 * Open overloads show the dialog and fill it at once, while JewelSetUp, ShopJewelSetUp and
 * ShopItemSetUp fill one that is already shown. Each of these paths sets the expiry text first,
 * then ItemLook or DressLook replaces its {0} and switches between the item picture and the
 * costume picture. For currencies in Japan, SplitLook adds the paid and free amounts, using the
 * label texts that Awake took from the prefab.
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

/// <summary>The details of one item, currency or costume: its name, flavour text, picture, count and expiry.</summary>
public sealed class OtherItemDialogView : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Other/OtherItemDialog";

    public Animator? mAnim;
    public AppButton? mCloseBtn;
    public Text? mItemNameTxt;
    public Text? mItemFlavorTxt;
    public MultiLangText? mTimeLimitTxt;
    public AssetLoader? mImageLoader;
    public Text? mNum;
    public GameObject? mJewelObj;
    public AssetLoader? mImgJewel;
    public Text? JewelNum;
    public AssetLoader? mImgFreeJewel;
    public Text? mFreeJewelNum;
    public GameObject? mObjRootDressPoint;
    public AssetLoader? mCharaImageLoader;

    /// <summary>
    /// The two label texts as they stood in Awake. SplitLook builds from these copies, so filling
    /// the dialog twice does not append a second amount to the first.
    /// </summary>
    private string mJewelTemplate = "";
    private string mFreeJewelTemplate = "";

    public static OtherItemDialogView Open(UserItemData.Item? item, DressBase? dress, bool isDress)
    {
        var dialog = Show();
        dialog.Setup(item, dress, isDress);
        return dialog;
    }

    /// <summary>
    /// Prefers the player's own entry, which carries a count. An item not owned falls back to its
    /// master row, and an unknown id to a bare row holding only the id, so the dialog opens in each
    /// case. The dress and isDress arguments matter only for an owned item.
    /// </summary>
    public static OtherItemDialogView Open(int itemId, DressBase? dress, bool isDress)
    {
        if (BattleContext.instance.mUserItemData.GetItemFromID(itemId) is { } owned)
        {
            return Open(owned, dress, isDress);
        }
        var master = BaseDataRepository.CurrentView.getItem(itemId) ?? new ItemBase { id = itemId };
        return Open(master);
    }

    public static OtherItemDialogView Open(ItemBase master)
    {
        var dialog = Show();
        dialog.MasterSetup(master);
        return dialog;
    }

    private static OtherItemDialogView Show() => AppDialogManager.instance!.show<OtherItemDialogView>(PREFAB_PATH, true);

    protected override void Awake()
    {
        mAnim ??= GetComponent<Animator>();
        mCloseBtn?.addListener((_, _) => close(null), "");
        setCloseAnim(mAnim, "cmn_dialog_out", "out");
        setEnableBackKey(true, null);
        mJewelTemplate = JewelNum?.Content ?? "";
        mFreeJewelTemplate = mFreeJewelNum?.Content ?? "";
    }

    protected override void Start() => mAnim?.SetTrigger("entry");

    /// <summary>"None" for no expiry, else the year-month-day date.</summary>
    public static string GetExpirationDateText(long time) =>
        TimeUtil.IsNoExpiryDate(time) ? MultiLangText.GetText("None") : TimeUtil.GetChangeFromTime(time, TimeUtil.DispTimeType.YYYY_MM_DD);

    /// <summary>
    /// Texts and picture are chosen separately: the item's texts win over the costume's, but with
    /// isDress and a costume given the picture is the costume's. With neither item nor costume the
    /// name and flavour are empty.
    /// </summary>
    public void Setup(UserItemData.Item? item, DressBase? dress, bool isDress)
    {
        // Must come before ItemLook or DressLook, which replace the {0} in this text with the
        // date.
        mTimeLimitTxt?.setText("ExpirationDate");
        mJewelObj?.SetActive(false);
        SetText(mItemNameTxt, item?.ItemBase is { } row ? ItemTexts.Name(row) : dress is not null ? ItemTexts.Name(dress) : "");
        SetText(mItemFlavorTxt, item?.ItemBase is { } described ? ItemTexts.Flavor(described) : dress is not null ? ItemTexts.Flavor(dress) : "");
        if (isDress && dress is not null)
        {
            DressLook(dress, TextureUtil.CardType.L);
            return;
        }
        ItemLook(item?.ItemBase);
        // A missing item or master row yields null, which equals no type, so the count is hidden
        // and item.Num is read only when item exists.
        if (item?.ItemBase?.type == (int)QUILL.Server.Define.GameDef.ItemType.Consume)
        {
            mNum?.GameObject.SetActive(true);
            SetText(mNum, Quill.Util.CountText.Of(item.Num));
        }
        else
        {
            mNum?.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// A master row says nothing of how many the player owns, so the count is hidden.
    /// </summary>
    private void MasterSetup(ItemBase master)
    {
        mTimeLimitTxt?.setText("ExpirationDate");
        mJewelObj?.SetActive(false);
        SetText(mItemNameTxt, ItemTexts.Name(master));
        SetText(mItemFlavorTxt, ItemTexts.Flavor(master));
        ItemLook(master);
        mNum?.GameObject.SetActive(false);
    }

    /// <summary>A currency: its count, and where it is the custom the paid and free parts.</summary>
    public void JewelSetUp(UserItemData.Item item)
    {
        mTimeLimitTxt?.setText("ExpirationDate");
        mCharaImageLoader?.GameObject.SetActive(false);
        mNum?.GameObject.SetActive(true);
        SetText(mNum, item.Num.ToString(CultureInfo.InvariantCulture));
        SetText(mItemNameTxt, item.ItemBase is { } row ? ItemTexts.Name(row) : "");
        SetText(mItemFlavorTxt, item.ItemBase is { } described ? ItemTexts.Flavor(described) : "");
        ItemLook(item.ItemBase);
        var user = BattleContext.instance.mUserData;
        if (AppUtil.IsJapan() && user is not null)
        {
            // Id 2 takes cp and free_cp with the jewel icon; another id takes gold and free_gold
            // with the gold icon.
            var jewel = item.ItemBase?.id == 2;
            SplitLook(jewel, jewel ? user.cp : user.gold, jewel ? user.free_cp : user.free_gold);
        }
        else
        {
            mJewelObj?.SetActive(false);
        }
    }

    /// <summary>
    /// Takes free before paid, while SplitLook takes paid before free; both are ints, so the
    /// compiler would not notice a swap. With free 30 and paid 100 the count reads 130, and in
    /// Japan the parts read 100 paid and 30 free.
    /// </summary>
    public void ShopJewelSetUp(ItemBase item, int free, int paid)
    {
        mTimeLimitTxt?.setText("ExpirationDate");
        mCharaImageLoader?.GameObject.SetActive(false);
        mNum?.GameObject.SetActive(true);
        SetText(mNum, (free + paid).ToString(CultureInfo.InvariantCulture));
        SetText(mItemNameTxt, ItemTexts.Name(item));
        SetText(mItemFlavorTxt, ItemTexts.Flavor(item));
        ItemLook(item);
        if (AppUtil.IsJapan())
        {
            SplitLook(true, paid, free);
        }
        else
        {
            mJewelObj?.SetActive(false);
        }
    }

    /// <summary>
    /// A costume takes precedence over the item for texts and picture, and returns before the count
    /// is set because DressLook hides it.
    /// </summary>
    public void ShopItemSetUp(int count, ItemBase item, DressBase? dress)
    {
        mTimeLimitTxt?.setText("ExpirationDate");
        mJewelObj?.SetActive(false);
        SetText(mItemNameTxt, dress is not null ? ItemTexts.Name(dress) : ItemTexts.Name(item));
        SetText(mItemFlavorTxt, dress is not null ? ItemTexts.Flavor(dress) : ItemTexts.Flavor(item));
        if (dress is not null)
        {
            DressLook(dress, TextureUtil.CardType.M);
            return;
        }
        ItemLook(item);
        mNum?.GameObject.SetActive(true);
        SetText(mNum, Quill.Util.CountText.Of(count));
    }

    /// <summary>
    /// Both parts share one icon, since they are the same currency. A paid amount of 100 is written
    /// as the label's own text followed by " #100".
    /// </summary>
    private void SplitLook(bool jewel, int paid, int free)
    {
        mJewelObj?.SetActive(true);
        var icon = jewel ? TextureUtil.GetJewelIconTextureName(TextureUtil.CardType.S) : TextureUtil.GetGoldIconTextureName(TextureUtil.CardType.S);
        foreach (var loader in new[] { mImgJewel, mImgFreeJewel })
        {
            if (loader is not null)
            {
                loader.Filename = icon;
            }
        }
        SetText(JewelNum, mJewelTemplate + " #" + paid.ToString(CultureInfo.InvariantCulture));
        SetText(mFreeJewelNum, mFreeJewelTemplate + " #" + free.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Costumes are shown with no expiry and no count. The caller picks the picture size: L from
    /// Setup, M from ShopItemSetUp.
    /// </summary>
    private void DressLook(DressBase dress, TextureUtil.CardType size)
    {
        mTimeLimitTxt?.replace("{0}", MultiLangText.GetText("None"));
        mImageLoader?.GameObject.SetActive(false);
        mNum?.GameObject.SetActive(false);
        if (mCharaImageLoader is not null)
        {
            mCharaImageLoader.GameObject.SetActive(true);
            mCharaImageLoader.Filename = TextureUtil.GetDressTextureName(dress.id, size);
        }
        mObjRootDressPoint?.SetActive(false);
    }

    /// <summary>
    /// The counterpart of DressLook: hides the costume picture and shows the item's. A null item is
    /// dated as if end_ts were 0, and the item picture is then left as it was.
    /// </summary>
    private void ItemLook(ItemBase? item)
    {
        mTimeLimitTxt?.replace("{0}", GetExpirationDateText(item?.end_ts ?? 0));
        mCharaImageLoader?.GameObject.SetActive(false);
        if (mImageLoader is not null && item is not null)
        {
            mImageLoader.GameObject.SetActive(true);
            mImageLoader.Filename = TextureUtil.GetItemName(item.id);
        }
    }

    /// <summary>
    /// Lets the setup methods write to text fields that the prefab may leave unassigned.
    /// </summary>
    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }
}
