using Quill.Home.Shop;
using Quill.Journeys.Home;

namespace Quill.Journeys.Shop;

/// <summary>
/// The shop in every language: the picks, come to for the free gift, rest with the gift's section whole at their top;
/// the league-up sale's banner keeps its title clear of its book, and the word that a free gift is taken stands clear
/// of the tabs; the first book's player icon, shown by its picture alone, says what it is when tapped.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ShopTextsJourney
{
    [Theory]
    [InEachLanguage]
    public void The_league_up_sale_and_the_free_gifts_toast_stand_clear(MultiLangText.Lang language)
    {
        using var home = new PlayerAtHome($"shop texts in {language}", $"the shop's texts, in {language}", language);
        var j = home.Journey;
        ShopPage.Open(j);
        j.Tap(j.Where(Page()!.mBtn_recommend!.GameObject))
            .Until("the shop opens on its picks", () => ShopDialogManager.instance?.ShopDialog?.CurrentTabType == ShopDialog.TabType.Recommends)
            .Wait(1.5)
            .Picture($"picks as they open ({language})")
            .Check("the picks, scrolled to the free gift, cut no row or ribbon at their top", () => CutAtTop() is null);
        var gift = Cells().First(c => c.mObjFreePrice!.ActiveInHierarchy);
        j.Tap(j.Where(gift.mBtn!.GameObject))
            .Until("the free gift's dialog opens", () => Buy(j) is not null)
            .Wait(0.6);
        j.Tap(j.Where(Buy(j)!.mBtnOKWithIcon!.GameObject))
            .Until("the toast shows", () => Toast() is { } t && t.ActiveInHierarchy)
            .Wait(0.5)
            .Picture($"gift taken ({language})");
        j.Wait(2.5)
            .Drag(new System.Numerics.Vector2(667, 300), new System.Numerics.Vector2(667, 100))
            .Wait(0.5)
            .Drag(new System.Numerics.Vector2(667, 300), new System.Numerics.Vector2(667, 100))
            .Wait(1)
            .Picture($"picks at the top ({language})")
            // The marker of a free product below takes the list down to the day's cards, the locked ones among them.
            .Tap(j.Where(ShopDialogManager.instance!.ShopDialog!.GetComponentInChildren<Quill.Home.Shop.ShopDialogScrollIndicator>(false)!.BottomBalloon!.mButton!.GameObject))
            .Wait(1)
            .Check("the day's cards come to rest with their ribbon whole", () => CutAtTop() is null)
            .Picture($"the day's cards ({language})");
        // The first book, which the shop offers in the tutorial, comes with a player icon shown only by its picture:
        // a tap on it says what it is.
        j.Behind("the first book's dialog is opened, as the tutorial's shop opens it", () =>
                ShopDialogManager.instance!.CreateShopBuyListDialog().Setup(new HttpRequest.shop.ShopDisplay { shop_id = 15001 }))
            .Until("the first book's dialog lists what it gives", () => BuyList(j)?.mTranContentRoot is { ChildCount: 2 })
            .Wait(0.8)
            .Picture($"the first book ({language})");
        var icon = BuyList(j)!.mTranContentRoot!.GetChild(1).GameObject;
        j.Tap(j.Where(icon))
            .Until("the icon's detail opens", () => ItemDetail(j) is { ActiveInHierarchy: true })
            .Wait(0.8)
            .Check("the detail names the icon in the player's language and says it is a player icon",
                () => ItemDetail(j)!.GetComponent<Quill.OtherItemDialogView>()!.mItemNameTxt!.Content == MultiLangText.GetText("Item2000003_name")
                    && j.Locate(MultiLangText.GetText("Item2000003_flavor")) is not null)
            .Picture($"the first book's icon ({language})");
    }

    // How far below the content's top a row's top stands, in the content's units, as the layout placed it.
    private static float TopOf(Quill.Engine.Ui.RectTransform content, Quill.Engine.Ui.RectTransform row)
    {
        var corners = new System.Numerics.Vector3[4];
        row.GetWorldCorners(corners);
        return content.Rect.YMax - System.Numerics.Vector3.Transform(corners[1], content.WorldToLocal).Y;
    }

    private static IEnumerable<ShopItem> Cells() =>
        ShopDialogManager.instance!.ShopDialog!.GetComponentsInChildren<ShopItem>(false).Where(c => c.GameObject.ActiveInHierarchy);

    // The row or ribbon of the picks that stands across the list's top edge, if any.
    private static Quill.Engine.Ui.RectTransform? CutAtTop()
    {
        var list = ShopDialogManager.instance!.ShopDialog!.GetComponentInChildren<ShopRecommendContents>(false)!.mScrollableRect!;
        var at = list.Content!.AnchoredPosition.Y;
        foreach (var child in list.Content.Children)
        {
            if (child.GameObject.ActiveSelf && child is Quill.Engine.Ui.RectTransform row && TopOf(list.Content, row) is var top && top < at - 1 && top + row.Rect.Height > at + 1)
            {
                return row;
            }
        }
        return null;
    }

    private static ShopBuyDialog? Buy(Journey journey) =>
        journey.Runtime.Scenes.Loaded.Append(journey.Runtime.Scenes.Kept).SelectMany(s => s.Roots)
            .SelectMany(r => r.GetComponentsInChildren<ShopBuyDialog>(false)).FirstOrDefault();

    private static BuyListDialogBase? BuyList(Journey journey) =>
        journey.Runtime.Scenes.Loaded.Append(journey.Runtime.Scenes.Kept).SelectMany(s => s.Roots)
            .SelectMany(r => r.GetComponentsInChildren<BuyListDialogBase>(false)).FirstOrDefault();

    private static Quill.Engine.GameObject? ItemDetail(Journey journey) =>
        journey.Runtime.Scenes.Loaded.Append(journey.Runtime.Scenes.Kept).SelectMany(s => s.Roots)
            .SelectMany(r => r.GetComponentsInChildren<Quill.OtherItemDialogView>(false)).FirstOrDefault()?.GameObject;

    private static Quill.Engine.GameObject? Toast() => Quill.CmnToast.ToastManager.instance?.GetComponentInChildren<Quill.CmnToast.View>(true)?.GameObject;

    private static Quill.Scenes.HomeShop.View? Page() => ShopPage.Page();
}
