/*
 * Shows one of two scroll lists, the player's currencies and consumables or the game's costumes,
 * in a single dialog. Open shows the prefab and then calls SetUp, which sets the mode and heading
 * and runs FillItems or FillDresses. Each fill method rebuilds its backing list, hands the scroll
 * its prefab, cell size and callbacks, and calls Setup last with the number of cells. The scroll
 * then calls back with an index, which ItemCell maps to one entry of ItemList and DressRow to five
 * neighbouring entries of mDressList.
 */
using App;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill;

/// <summary>The item box: the currencies and consumable items in one list, every costume of the game in another.</summary>
public sealed class OtherItemBaseView : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Other/OtherItemBase";
    /// <summary>
    /// Costumes per row. RowsFor and DressRow both calculate with it, so the row count and the
    /// costume indices stay in step; a row's slots run from 0 to 4.
    /// </summary>
    public const int MAX_DRESS_ITEM_NUM = 5;

    public enum State
    {
        Item = 0,
        Dress = 1,
    }

    public Animator? mAnim;
    public ReuseScrollQuill? mReuseItemScroll;
    public ReuseScrollQuill? mReuseCostumeScroll;
    public AppButton? mReturnBtn;
    public GameObject? mItemPrefab;
    public GameObject? mDressListPrefab;
    public GameObject? mDisAbleObj;
    public AppButton? mDressDialogButton;

    /// <summary>The heading, which names the list shown: the item box or the costumes.</summary>
    public MultiLangText? mTitleText;

    public List<UserItemData.Item> ItemList { get; } = [];

    private readonly List<DressBase> mDressList = [];
    private int mDressScrollItemNum;
    private State mState;
    private AnimEndAction? mAnimEnd;
    /// <summary>
    /// Item indices whose entry animation has already been triggered. It is not emptied when the
    /// list is filled again, so an index animates once in the life of the view.
    /// </summary>
    private readonly HashSet<int> mEntered = [];

    public State CurrentState => mState;

    public static OtherItemBaseView Open(bool isItem)
    {
        var view = AppDialogManager.instance!.show<OtherItemBaseView>(PREFAB_PATH, true);
        view.SetUp(isItem);
        return view;
    }

    protected override void Awake()
    {
        mAnim ??= GetComponent<Animator>();
        mAnimEnd = new AnimEndAction(mAnim);
        mReturnBtn?.addListener((_, _) =>
        {
            close(null);
            AppButtonManager.instance?.unlock(0);
        }, "");
        mDressDialogButton?.addListener((_, _) => AppButtonManager.instance?.unlock(0), "");
    }

    protected override void Update()
    {
        base.Update();
        mAnimEnd?.update();
    }

    public void SetUp(bool isItem)
    {
        mState = isItem ? State.Item : State.Dress;
        mTitleText?.setText(TitleTextId(mState));
        if (isItem)
        {
            FillItems();
        }
        else
        {
            FillDresses();
        }
        mAnim?.SetTrigger("entry");
        setCloseAnim(mAnim, "other_item_out", "out");
        setEnableBackKey(true, null);
    }

    /// <summary>The heading's text for a list.</summary>
    public static string TitleTextId(State state) => state == State.Dress ? "OtherTop_Costumes" : "OtherItem_Title";

    /// <summary>The jewel and gold entries first, then the consumables the player owns.</summary>
    public static List<UserItemData.Item> BuildItemList(BattleContext ctx, MasterDataView tables)
    {
        // Id 2 carries the Cp total and id 1 the gold total. ItemCell recognises currencies by
        // these same ids, so the two places must change together.
        var list = new List<UserItemData.Item>
        {
            Currency(tables, 2, ctx.GetUserAllCp()),
            Currency(tables, 1, ctx.GetUserAllGold()),
        };
        list.AddRange(ctx.mUserItemData.GetItemListByType(GameDef.ItemType.Consume));
        return list;
    }

    /// <summary>
    /// Wraps a balance in an item entry so that currencies can share a list with owned items.
    /// Without a master row the texts stay null and the type is 0, but the amount is still listed.
    /// </summary>
    private static UserItemData.Item Currency(MasterDataView tables, int id, int amount)
    {
        var master = tables.getItem(id);
        return new UserItemData.Item { Num = amount, ItemBase = new ItemBase { id = id, name = master?.name, flavor = master?.flavor, fname = master?.fname, type = master?.type ?? 0, end_ts = 0 } };
    }

    /// <summary>Rows of five costumes: the count divided by five, rounded up.</summary>
    public static int RowsFor(int costumes) => (costumes + MAX_DRESS_ITEM_NUM - 1) / MAX_DRESS_ITEM_NUM;

    private void FillItems()
    {
        mReuseItemScroll?.GameObject.SetActive(true);
        mReuseCostumeScroll?.GameObject.SetActive(false);
        mDisAbleObj?.SetActive(false);
        ItemList.Clear();
        ItemList.AddRange(BuildItemList(BattleContext.instance, BaseDataRepository.CurrentView));
        if (mReuseItemScroll is null || mItemPrefab is null)
        {
            return;
        }
        mReuseItemScroll.Prefab = mItemPrefab;
        // The prefab's height plus 20, or 120 when the prefab has no RectTransform.
        mReuseItemScroll.Size = (mItemPrefab.GetComponent<Quill.Engine.Ui.RectTransform>()?.Rect.Height ?? 100f) + 20f;
        mReuseItemScroll.onStartItem = (index, go) => ItemCell(index, go, first: true);
        mReuseItemScroll.onUpdateItem = (index, go) => ItemCell(index, go, first: false);
        mReuseItemScroll.Setup(ItemList.Count);
    }

    private void ItemCell(int index, GameObject go, bool first)
    {
        // An index outside the list hides the cell; the SetActive(true) below brings the same
        // object back when it is reused for a valid index.
        if (index < 0 || index >= ItemList.Count)
        {
            go.SetActive(false);
            return;
        }
        go.SetActive(true);
        var cell = go.GetComponent<OtherItem>();
        if (cell is null)
        {
            return;
        }
        // The test of first comes before Add, so an update callback neither plays the animation
        // nor marks the index as entered.
        if (first && mEntered.Add(index))
        {
            cell.SetAnimTrigger("entry");
        }
        var entry = ItemList[index];
        cell.UpdateItemData(entry, entry.ItemBase?.id is 1 or 2);
    }

    private void FillDresses()
    {
        mReuseCostumeScroll?.GameObject.SetActive(true);
        mReuseItemScroll?.GameObject.SetActive(false);
        mDisAbleObj?.SetActive(true);
        mDressList.Clear();
        mDressList.AddRange(BaseDataRepository.CurrentView.mDressBaseDic.Values);
        // Eleven costumes give (11 + 4) / 5 = 3 rows, the last holding one costume; no costumes
        // give 0 rows.
        mDressScrollItemNum = RowsFor(mDressList.Count);
        if (mReuseCostumeScroll is null || mDressListPrefab is null)
        {
            return;
        }
        mReuseCostumeScroll.Prefab = mDressListPrefab;
        mReuseCostumeScroll.Size = (mItemPrefab?.GetComponent<Quill.Engine.Ui.RectTransform>()?.Rect.Height ?? 100f) + 20f;
        mReuseCostumeScroll.onStartItem = (row, go) => DressRow(row, go, first: true);
        mReuseCostumeScroll.onUpdateItem = (row, go) => DressRow(row, go, first: false);
        mReuseCostumeScroll.Setup(mDressScrollItemNum);
    }

    private void DressRow(int row, GameObject go, bool first)
    {
        if (go.GetComponent<OtherDressItemList>() is not { } list)
        {
            return;
        }
        for (var i = 0; i < MAX_DRESS_ITEM_NUM; i++)
        {
            // Row 2 covers indices 10 to 14. With eleven costumes slot 0 gets index 10 and slots 1
            // to 4 get null, so each slot of a reused row is written and no costume of its former
            // row is left standing.
            var index = (row * MAX_DRESS_ITEM_NUM) + i;
            list.UpdateItem(index < mDressList.Count ? mDressList[index] : null, i);
        }
        // No record of seen rows is kept here, unlike in ItemCell, so the animation is triggered
        // at each start callback.
        if (first)
        {
            list.SetAnimTrigger("entry");
        }
    }
}
