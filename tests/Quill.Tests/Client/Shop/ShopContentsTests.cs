using HttpRequest.shop;
using Quill.Engine;
using Quill.Home.Shop;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Ui;
using Quill.Tests.Core.MasterData;
using Quill.Util;

namespace Quill.Tests.Client.Shop;

/// <summary>
/// How the shop's tabs lay their lineups out: section headers, rows of cells, and where sold-out and locked
/// products go. A row reads as its header's title, its number of cells, or the name of a special row.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class ShopContentsTests : IDisposable
{
    private const long Tomorrow = 4102444800000;

    private readonly SessionWorld session = new();
    private readonly ShopDialogManager shop;
    private readonly ShopDialog dialog;

    public ShopContentsTests()
    {
        var tables = BaseDataRepository.instance;
        MasterFixture.Take(tables, "Shop", """
            [{"id":701,"name":"Three","shop_kind":8,"shop_item_id":701,"show_cell":3,"sale_type":0},
             {"id":702,"name":"Two","shop_kind":8,"shop_item_id":701,"show_cell":2,"sale_type":0},
             {"id":703,"name":"Once","shop_kind":8,"shop_item_id":701,"show_cell":3,"sale_type":0,"limit_num":1},
             {"id":704,"name":"Step A","shop_kind":8,"shop_item_id":701,"show_cell":1,"sale_type":1},
             {"id":705,"name":"Step B","shop_kind":8,"shop_item_id":701,"show_cell":1,"sale_type":1},
             {"id":706,"name":"Book","shop_kind":5,"shop_item_id":701,"show_cell":3,"sale_type":0},
             {"id":707,"name":"Pass","shop_kind":13,"shop_item_id":701,"show_cell":1,"sale_type":0},
             {"id":708,"name":"Spring\nFair\nLast","shop_kind":8,"shop_item_id":701,"show_cell":1,"sale_type":0,"banner_type":3,"banner_bg_fname":"banner_custom","banner_extra_text":"Only this week",
              "custom_banner_setting":{"gradation_id":2,"l_icon_rarity":1,"l_icon_fname":"img_icon_chest_003_m","r_icon_size":0,"r_icon_rarity":3,"r_icon_fname":"img_icon_gold_m"}},
             {"id":709,"name":"Plain","shop_kind":8,"shop_item_id":701,"show_cell":1,"sale_type":0,"banner_type":3,"custom_banner_setting":{"r_icon_size":1,"r_icon_rarity":5,"r_icon_fname":"img_icon_gold_m"}}]
            """);
        MasterFixture.Take(tables, "ShopItem", """[{"id":701,"sale_prizepack_id":0,"price_item_type":4,"price_item_num":10}]""");
        shop = new GameObject("shop").AddComponent<ShopDialogManager>();
        shop.mShopHeaderItem = "screens/shop/shop-header";
        shop.mObjShopItemList = "screens/shop/shop-item-row";
        shop.mShopTextItem = "Prefabs/UI/HomeShop/ShopText";
        shop.mShopItemDatas =
        [
            new ShopDialogManager.ShopItemData { mItemType = ShopDialogManager.ItemType.OnePiece, mShopItem = "screens/shop/shop-item-1p" },
            new ShopDialogManager.ShopItemData { mItemType = ShopDialogManager.ItemType.TwoPiece, mShopItem = "screens/shop/shop-item-2p" },
            new ShopDialogManager.ShopItemData { mItemType = ShopDialogManager.ItemType.ThreePiece, mShopItem = "screens/shop/shop-item-3p" },
            new ShopDialogManager.ShopItemData { mItemType = ShopDialogManager.ItemType.SixPiece, mShopItem = "screens/shop/shop-item-6p" },
        ];
        shop.ShopListResponse = new ShopListResponse();
        dialog = shop.CreateShopDialog(null, null);
    }

    public void Dispose()
    {
        EngineObject.Destroy(shop.GameObject);
        session.Dispose();
    }

    private ShopContents Tab(ShopDialog.TabType tab) => dialog.mShopTabItems[(int)tab].mShopContents!;

    private static ShopDisplay Product(int id, int buyNum = 0, int locked = 0) => new() { shop_id = id, buy_num = buyNum, lock_flg = locked };

    private static ShopDisplay Piece(int index) => new()
    {
        deadline_ts = Tomorrow,
        piece_data = new ShopPieceData { shop_index = -index, sale_item_type = 4, sale_item_num = 100, price_item_type = 4, price_item_num = 10 },
    };

    private static string T(string id) => MultiLangText.GetText(id);

    private static string[] Layout(ShopContents contents) =>
    [
        .. contents.Rows.Select((row, i) => row.GetComponent<ShopHeaderItem>() is { } header ? "[" + header.mTxtTitle!.Content + "]"
            : contents.ItemsPerRow[i].Count > 0 ? contents.ItemsPerRow[i].Count.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : row.Name.Replace("(Clone)", "", StringComparison.Ordinal)),
    ];

    [Fact]
    public void The_picks_give_the_cards_of_the_day_one_header_and_rows_of_six()
    {
        Tab(ShopDialog.TabType.Recommends).Setup(null, null, null, [.. Enumerable.Range(1, 7).Select(Piece)]);
        Assert.Equal(["[" + T("CardProduct") + "]", "6", "1"], Layout(Tab(ShopDialog.TabType.Recommends)));
    }

    [Fact]
    public void A_product_of_another_width_starts_a_row_and_sold_out_products_come_last_under_a_header_again()
    {
        var picks = Tab(ShopDialog.TabType.Recommends);
        picks.Setup(null, [Product(701), Product(702), Product(703, buyNum: 1), Product(701)], null, null);
        var normal = "[" + T("NormalProduct") + "]";
        Assert.Equal([normal, "1", "1", "1", normal, "1"], Layout(picks));
        // Three a row, then two, then three again: each change of width starts a row, full or not.
        Assert.Equal(703, picks.ItemsPerRow[5].Single().ShopDisplay!.shop_id);
    }

    [Fact]
    public void Each_step_up_gets_its_own_header_and_row()
    {
        Tab(ShopDialog.TabType.Recommends).Setup([Product(704), Product(705)], null, null, null);
        Assert.Equal(["[Step A]", "1", "[Step B]", "1"], Layout(Tab(ShopDialog.TabType.Recommends)));
    }

    [Fact]
    public void A_locked_book_shows_among_the_books_but_a_locked_pick_does_not()
    {
        Tab(ShopDialog.TabType.Books).Setup(null, [Product(706), Product(706, locked: 1)], null, null);
        Assert.Equal(["[" + T("NormalProduct") + "]", "2"], Layout(Tab(ShopDialog.TabType.Books)));
        Tab(ShopDialog.TabType.Recommends).Setup(null, [Product(706, locked: 1)], null, null);
        Assert.Empty(Layout(Tab(ShopDialog.TabType.Recommends)));
    }

    [Fact]
    public void The_exchange_without_a_lineup_shows_its_note_and_the_pass_tab_always_begins_with_its_header_and_explanation()
    {
        Tab(ShopDialog.TabType.Exchanges).Setup([], null, null, null);
        Assert.Equal(["shop-no-exchange"], Layout(Tab(ShopDialog.TabType.Exchanges)));
        for (var refresh = 0; refresh < 2; refresh++)
        {
            Tab(ShopDialog.TabType.VipPasses).Setup([Product(707)], null, null, null);
            var passes = Layout(Tab(ShopDialog.TabType.VipPasses));
            Assert.Equal(["[" + T("ShopSection_Prime") + "]", "1"], [passes[0], passes[2]]);
            Assert.Equal(3, passes.Length);
        }
    }

    [Fact]
    public void A_custom_banner_shows_its_two_title_lines_its_extra_text_and_its_side_pictures_in_place_of_the_plain_title()
    {
        var picks = Tab(ShopDialog.TabType.Recommends);
        picks.Setup(null, [Product(708), Product(709)], null, null);
        var cells = picks.ItemsPerRow.Values.SelectMany(r => r).OfType<ShopItem1p>().ToList();
        var custom = cells.Single(c => c.ShopDisplay!.shop_id == 708);
        Assert.False(custom.mTxtTitle!.GameObject.ActiveSelf);
        Assert.Equal(["Spring", "Fair", "Only this week"], new[] { custom.mTxtTitleUp!.Content, custom.mTxtTitleDown!.Content, custom.mTxtExtra!.Content });
        Assert.True(custom.mTxtTitleDown.GameObject.ActiveSelf);
        Assert.Equal("img_icon_chest_003_m.png", custom.mLeftImg!.Filename);
        Assert.True(custom.mLeftImg.GameObject.ActiveSelf);
        Assert.Equal("img_icon_gold_m.png", custom.mRightImgSmall!.Filename);
        Assert.False(custom.mRightImgBig!.GameObject.ActiveSelf);
        Assert.Equal(T("Rarity3"), custom.mTxtRarity!.Content);

        // A big right picture, no left one and a rarity that names none: no rarity line.
        var plain = cells.Single(c => c.ShopDisplay!.shop_id == 709);
        Assert.True(plain.mRightImgBig!.GameObject.ActiveSelf);
        Assert.False(plain.mRightImgSmall!.GameObject.ActiveSelf);
        Assert.False(plain.mLeftImg!.GameObject.ActiveSelf);
        Assert.False(plain.mTxtRarity!.GameObject.ActiveSelf);
        Assert.False(plain.mTxtTitleDown!.GameObject.ActiveSelf);
    }
}
