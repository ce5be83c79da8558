using App;
using HttpRequest.card;
using HttpRequest.chest;
using HttpRequest.item;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.ChestOpen;

/// <summary>
/// What a chest gave: jewels, gold and a cell per drawn card with its count and a new badge. Making the card
/// cells is when the drawn cards join the player's cards. Closing warns of a possession limit and ends the show.
/// </summary>
public sealed class ChestOpenItemListDialog : AppDialog
{
    public enum Kind
    {
        Cp = 0,
        Gold = 1,
        Card = 2,
    }

    public const int JewelItemId = 2;
    public const int GoldItemId = 1;

    public AppButton? mCloseButton;
    [TemplateName] public string mContentPrefab = "";
    [TemplateName] public string mCardPrefab = "";
    public Transform? mContentParent;

    private Action? mEndDelegate;
    private bool mIsLimit;
    private HomeDeck.DeckDetailView? mDetail;

    /// <summary>Run as the dialog closes, before the limit warning: the show puts its pages away.</summary>
    public Action? OnClosing { get; set; }

    public bool IsLimit => mIsLimit;

    protected override void Awake()
    {
        mAnimator ??= GetComponent<Quill.Engine.Animation.Animator>();
        mCloseButton?.addListener((_, _) =>
        {
            Tutorial.instance.finish(null);
            close(null);
        }, "");
        setCloseAnim(mAnimator, "cmn_dialog_out", "out");
        mAnimator?.SetTrigger("entry");
    }

    /// <summary>The open card detail over the list, until it closes.</summary>
    public HomeDeck.DeckDetailView? Detail => mDetail;

    /// <summary>
    /// Shows a drawn card at level 1, as the book gives it; one detail at a time: a tap while one shows (or is still
    /// coming in, when presses reach the list through it) does nothing.
    /// </summary>
    public void ShowCard(int baseId)
    {
        if (mDetail is not null || baseId <= 0)
        {
            return;
        }
        var detail = HomeDeck.DeckDetailView.Open(UnitUtilData.Create(baseId, 1, true));
        mDetail = detail;
        detail.addClosedAction(_ => mDetail = null);
    }

    /// <summary>Whether a gain takes what was held before it past the possession limit.</summary>
    public static bool OverLimit(int heldBefore, int gain) => (long)heldBefore + gain > GameDef.COUNT_LIMIT;

    public void Setup(ChestDrawCard[] drawCards, CardData[]? addedCardDatas, ItemData[] addedItemDatas, int addJewel, int addGold, int heldJewel, int heldGold, Action endDelegate)
    {
        mEndDelegate = endDelegate;
        var tables = BaseDataRepository.CurrentView;
        if (addJewel > 0)
        {
            mIsLimit = OverLimit(heldJewel, addJewel);
            AddItemCell(Currency(tables, JewelItemId, addJewel));
        }
        if (addGold > 0)
        {
            mIsLimit |= OverLimit(heldGold, addGold);
            AddItemCell(Currency(tables, GoldItemId, addGold));
        }
        if (addedCardDatas is not null)
        {
            mIsLimit |= addedCardDatas.Any(c => c.limit_conv_num > 0);
            var ctx = BattleContext.instance;
            foreach (var drawn in drawCards)
            {
                var isNew = ctx.GetCardDataFromBaseId(drawn.card_id) is null;
                if (addedCardDatas.FirstOrDefault(c => c.base_id == drawn.card_id) is not { } record)
                {
                    continue;
                }
                AddCardCell(record, drawn.draw_num, isNew);
            }
        }
        addClosedAction(_ => Closed());
        setEnableBackKey(true, null);
    }

    private static UserItemData.Item Currency(MasterDataView tables, int id, int amount)
    {
        var master = tables.getItem(id);
        return new UserItemData.Item
        {
            Num = amount,
            ItemBase = new ItemBase { id = id, name = master?.name, flavor = master?.flavor, fname = master?.fname, type = master?.type ?? 0, end_ts = 0 },
        };
    }

    private void AddItemCell(UserItemData.Item item)
    {
        if (mContentPrefab.Length == 0 || mContentParent is null || AppCommonUI.instance is not { } ui)
        {
            return;
        }
        ui.Instantiate(mContentPrefab, mContentParent).GetComponent<HomeCenter_old.ChestOpenContentView>()?.Set(item, false, item.ItemBase?.id == JewelItemId);
    }

    private void AddCardCell(CardData record, int count, bool isNew)
    {
        var ctx = BattleContext.instance;
        if (ctx.GetCardDataFromCardId(record.card_id) is not null)
        {
            ctx.UpdateCardData(record);
        }
        else
        {
            ctx.AddCardData(record);
        }
        if (mCardPrefab.Length == 0 || mContentParent is null || AppCommonUI.instance is not { } ui)
        {
            return;
        }
        ui.Instantiate(mCardPrefab, mContentParent).GetComponent<ChestOpenCardCell>()?.Set(record.base_id, count, isNew);
    }

    private void Closed()
    {
        OnClosing?.Invoke();
        var end = mEndDelegate;
        mEndDelegate = null;
        if (end is null)
        {
            return;
        }
        if (mIsLimit)
        {
            CmnDialog.View.Open("LimitOver", end);
        }
        else
        {
            end();
        }
    }
}
