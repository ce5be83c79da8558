/*
 * Fills shop tabs with made-up products and checks the rows, banners and title colours that come
 * out. The constructor loads master rows, builds a bare ShopDialogManager with its cell templates
 * and creates the dialog; a test then picks a tab, calls Setup on its ShopContents and reads Rows
 * and ItemsPerRow back, often through Layout. The colour tests also instantiate the shipped shop
 * page to get the real title data. Master tables, the default language and the current shop
 * manager are shared state, so tests that touch the last two put them back or destroy their page.
 */
using HttpRequest.shop;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Home.Shop;
using Quill.Scenes.SpecialLoginBonus;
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

    /// <summary>
    /// Field initialisers run before the constructor's body, so the session world already stands
    /// when the body fills the master tables.
    /// </summary>
    private readonly SessionWorld session = new();
    private readonly ShopDialogManager shop;
    private readonly ShopDialog dialog;

    public ShopContentsTests()
    {
        var tables = BaseDataRepository.instance;
        // The rows differ only where a test needs it: show_cell sets how many share a row,
        // limit_num lets 703 sell out after one purchase, sale_type 1 marks the step-ups, and
        // banner_type 3 with its settings gives the custom banners. They share one shop item, as
        // the price plays no part.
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
             {"id":709,"name":"Plain","shop_kind":8,"shop_item_id":701,"show_cell":1,"sale_type":0,"banner_type":3,"custom_banner_setting":{"r_icon_size":1,"r_icon_rarity":5,"r_icon_fname":"img_icon_gold_m"}},
             {"id":710,"name":"Top\nBook","shop_kind":8,"shop_item_id":701,"show_cell":1,"sale_type":0,"banner_type":3,
              "custom_banner_setting":{"gradation_id":1,"l_icon_rarity":4,"l_icon_fname":"img_icon_chest_004_m","r_icon_size":1,"r_icon_rarity":4,"r_icon_fname":"img_icon_chest_004_m"}}]
            """);
        MasterFixture.Take(tables, "ShopItem", """[{"id":701,"sale_prizepack_id":0,"price_item_type":4,"price_item_num":10}]""");
        shop = new GameObject("shop").AddComponent<ShopDialogManager>();
        shop.mShopHeaderItem = "screens/shop/shop-header";
        shop.mObjShopItemList = "screens/shop/shop-item-row";
        shop.mShopTextItem = "Prefabs/UI/HomeShop/ShopText";
        // Cells are picked by how many stand in a row. The products above use widths of one, two
        // and three, and the cards of the day use six.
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
        // The shop goes first, while the session world it was built in still exists.
        EngineObject.Destroy(shop.GameObject);
        session.Dispose();
    }

    /// <summary>
    /// The enum value is the index into the dialog's tab list, so the two must keep the same order.
    /// </summary>
    private ShopContents Tab(ShopDialog.TabType tab) => dialog.mShopTabItems[(int)tab].mShopContents!;

    private static ShopDisplay Product(int id, int buyNum = 0, int locked = 0) => new() { shop_id = id, buy_num = buyNum, lock_flg = locked };

    /// <summary>
    /// The index is negated, so pieces 1 to 7 get the distinct shop indexes -1 to -7.
    /// </summary>
    private static ShopDisplay Piece(int index) => new()
    {
        deadline_ts = Tomorrow,
        piece_data = new ShopPieceData { shop_index = -index, sale_item_type = 4, sale_item_num = 100, price_item_type = 4, price_item_num = 10 },
    };

    private static string T(string id) => MultiLangText.GetText(id);

    /// <summary>
    /// Rows and ItemsPerRow run in parallel: row i of one is key i of the other. The header test
    /// comes first, so a header's cells are not looked up; a row that is no header and holds no
    /// cells falls back to its template's name. Seven cards of the day, for instance, read as the
    /// header, "6" and "1".
    /// </summary>
    private static string[] Layout(ShopContents contents) =>
    [
        .. contents.Rows.Select((row, i) => row.GetComponent<ShopHeaderItem>() is { } header ? "[" + header.mTxtTitle!.Content + "]"
            : contents.ItemsPerRow[i].Count > 0 ? contents.ItemsPerRow[i].Count.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : row.Name.Replace("(Clone)", "", StringComparison.Ordinal)),
    ];

    [Fact]
    public void The_picks_give_the_cards_of_the_day_one_header_and_rows_of_six()
    {
        // Cards of the day go in as Setup's fourth argument. Seven of them are one more than a row
        // holds, which forces a second row with a single cell.
        Tab(ShopDialog.TabType.Recommends).Setup(null, null, null, [.. Enumerable.Range(1, 7).Select(Piece)]);
        Assert.Equal(["[" + T("CardProduct") + "]", "6", "1"], Layout(Tab(ShopDialog.TabType.Recommends)));
    }

    [Fact]
    public void A_product_of_another_width_starts_a_row_and_sold_out_products_come_last_under_a_header_again()
    {
        var picks = Tab(ShopDialog.TabType.Recommends);
        // Product 703 has been bought once against a limit of one, so it counts as sold out. It is
        // given third but ends up in row 5, behind the repeated header, and the last 701 moves up
        // ahead of it.
        picks.Setup(null, [Product(701), Product(702), Product(703, buyNum: 1), Product(701)], null, null);
        var normal = "[" + T("NormalProduct") + "]";
        Assert.Equal([normal, "1", "1", "1", normal, "1"], Layout(picks));
        // Three a row, then two, then three again: each change of width starts a row, full or not.
        Assert.Equal(703, picks.ItemsPerRow[5].Single().ShopDisplay!.shop_id);
    }

    [Fact]
    public void Each_step_up_gets_its_own_header_and_row()
    {
        // Step-ups go in as the first argument. Their headers carry the product's own name instead
        // of a section title, so two products of equal width still do not share a row.
        Tab(ShopDialog.TabType.Recommends).Setup([Product(704), Product(705)], null, null, null);
        Assert.Equal(["[Step A]", "1", "[Step B]", "1"], Layout(Tab(ShopDialog.TabType.Recommends)));
    }

    [Fact]
    public void A_locked_book_shows_among_the_books_but_a_locked_pick_does_not()
    {
        // The same locked product goes through both tabs, so only the tab decides. Among the picks
        // not even a header is left, since no product remains to stand under it.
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
        // Setting the tab up twice shows that a refresh replaces the rows instead of adding to
        // them: the length stays at three. Row 1 is the explanation, which is counted but not
        // compared.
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
        // Headers and special rows bring no cells, so flattening the rows leaves just the
        // products; OfType then narrows them to the full-width cells that can carry a banner.
        var cells = picks.ItemsPerRow.Values.SelectMany(r => r).OfType<ShopItem1p>().ToList();
        var custom = cells.Single(c => c.ShopDisplay!.shop_id == 708);
        Assert.False(custom.mTxtTitle!.GameObject.ActiveSelf);
        // The product's name has three lines, "Spring\nFair\nLast", but only the first two are
        // used as titles. The extra line comes from banner_extra_text, not from the name's third
        // line.
        Assert.Equal(["Spring", "Fair", "Only this week"], new[] { custom.mTxtTitleUp!.Content, custom.mTxtTitleDown!.Content, custom.mTxtExtra!.Content });
        Assert.True(custom.mTxtTitleDown.GameObject.ActiveSelf);
        Assert.Equal("img_icon_chest_003_m.png", custom.mLeftImg!.Filename);
        Assert.True(custom.mLeftImg.GameObject.ActiveSelf);
        // r_icon_size chooses the picture: 0 fills the small one on the right and hides the big
        // one, 1 does the reverse for product 709 below.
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

    // The shop page as the home screen has it, whose manager (the shop's one while it lives) holds the shipped
    // title data and colours.
    private static ShopDialogManager ShippedPage() =>
        global::App.AppCommonUI.instance!.Instantiate("screens/shop/home-shop-page", global::App.AppCommonUI.instance.Transform).GetComponent<ShopDialogManager>()!;

    [Fact]
    public void The_shipped_title_layouts_name_the_shared_title_colours_and_are_indexed_when_the_shop_takes_them()
    {
        var page = ShippedPage();
        var (data, colors) = (page.CustomBannerData, page.TitleColors!);
        // The page goes at once, before anything is asserted, so the checks also show that the
        // data and colours keep working without it.
        EngineObject.DestroyImmediate(page.GameObject);
        var shared = colors.Data();
        Assert.True(data.mBannerTitleData.Count >= 2);
        Assert.Same(colors.Strip, colors.Strip);
        Assert.Equal(LoginBonusTitleColors.StripName, data.GetColorGradation());
        // Every name a layout or a rarity gives is one of the colours the login campaigns' titles take.
        var byName = shared.BannerTitleColorParams.ToDictionary(c => c.mColorName, c => c.mColorVariation);
        // Layouts refer to colours by name, while the material needs the number behind the name.
        // Comparing each line's variation with the shared table shows that the names were resolved
        // for first, second and extra line alike.
        for (var i = 0; i < data.mBannerTitleData.Count; i++)
        {
            foreach (var (line, name) in new[] { (SO_CustomBannerTitleData.LineNum.First, data.mBannerTitleData[i].mFirstColorName), (SO_CustomBannerTitleData.LineNum.Second, data.mBannerTitleData[i].mSecondColorName), (SO_CustomBannerTitleData.LineNum.Extra, data.mBannerTitleData[i].mExtraColorName) })
            {
                Assert.Equal(byName[name], data.GetVariation(i, line));
            }
        }
        // Rarities count from 1, so 1 to 4 must give green, sky, gold and violet in that order.
        Assert.Equal([byName["green"], byName["sky"], byName["gold"], byName["violet"]], Enumerable.Range(1, 4).Select(data.GetVariationVerRarity));

        // Data assigned later takes the same colours.
        shop.mTitleColors = colors;
        // The colours are assigned before the data, because taking the data is the moment its
        // names are looked up in them. A layout made here by hand, all in "rose", must therefore
        // resolve straight away.
        shop.CustomBannerData = new SO_CustomBannerTitleData { mBannerTitleData = [new BannerTitleParam { mFirstColorName = "rose", mSecondColorName = "rose", mExtraColorName = "rose" }] };
        Assert.Equal(byName["rose"], shop.CustomBannerData.GetVariation(0, SO_CustomBannerTitleData.LineNum.Second));
    }

    [Theory]
    [InlineData(MultiLangText.Lang.en, false)]
    [InlineData(MultiLangText.Lang.jp, true)]
    public void A_custom_title_takes_each_lines_colours_from_its_layout_swapped_where_the_language_reverses_it(MultiLangText.Lang language, bool swapped)
    {
        var page = ShippedPage();
        var (data, colors) = (page.CustomBannerData, page.TitleColors!);
        // The default language is static and would leak into other tests, so it is kept here and
        // put back in the finally block even when an assertion fails.
        var before = MultiLangText.DefaultLang;
        MultiLangText.DefaultLang = language;
        try
        {
            var picks = Tab(ShopDialog.TabType.Recommends);
            picks.Setup(null, [Product(708), Product(709), Product(710)], null, null);
            var cells = picks.ItemsPerRow.Values.SelectMany(r => r).OfType<ShopItem1p>().ToDictionary(c => c.ShopDisplay!.shop_id);
            // The title lines are painted once the cell has been laid out, not as it is set up.
            Assert.False(cells[708].mTxtTitleUp!.Material?.Floats.ContainsKey(ShopItem1p.VARIATION) ?? false);
            // Opening the tab makes the cells active, and the three steps let them be laid out,
            // which is when the titles get their paint. Without both, the materials below would
            // still lack the variation.
            dialog.OpenTab(ShopDialog.TabType.Recommends);
            session.Save.Ui.Step(3);
            Assert.True(cells[708].GameObject.ActiveInHierarchy, "inactive");

            // Gradation 2 is the second layout, which reverses in Japanese; its extra line and the Sr rarity have colours of their own.
            var layout = data.mBannerTitleData[1];
            Assert.Equal(swapped, data.GetReverse(1));
            // A reversing layout lends its second colour to the upper line and its first to the
            // lower one. Product 708 has gradation 2, which is index 1 in the list, so the
            // Japanese case expects the swap and the English one does not.
            var (up, down) = swapped ? (layout.mSecondColorName, layout.mFirstColorName) : (layout.mFirstColorName, layout.mSecondColorName);
            var custom = cells[708];
            AssertPainted(custom.mTxtTitleUp!, up);
            AssertPainted(custom.mTxtTitleDown!, down);
            AssertPainted(custom.mTxtExtra!, layout.mExtraColorName);
            AssertPainted(custom.mTxtRarity!, data.mSuperRareColorName);

            // Gradation 0 takes the first layout; a title of one row is never swapped, and rarity 5 names no rarity colour.
            var plain = cells[709];
            AssertPainted(plain.mTxtTitleUp!, data.mBannerTitleData[0].mFirstColorName);
            Assert.False(plain.mTxtRarity!.Material?.Floats.ContainsKey(ShopItem1p.VARIATION) ?? false);
        }
        finally
        {
            MultiLangText.DefaultLang = before;
            EngineObject.DestroyImmediate(page.GameObject);
        }

        // Checks one text against the shared colour of that name. The variation, outline colour
        // and strip texture are read from its material, then the gradient and outline components
        // must agree with them. The outline is compared with the table by red, green and blue
        // only, so its alpha may differ. Single also fails if a colour name is missing or listed
        // twice.
        void AssertPainted(Quill.Engine.Ui.Text text, string colorName)
        {
            var entry = colors.Data().BannerTitleColorParams.Single(c => c.mColorName == colorName);
            var material = text.Material!;
            Assert.Equal(entry.mColorVariation, material.GetFloat(ShopItem1p.VARIATION));
            var outline = material.GetColor(ShopItem1p.OUTLINE_COLOR);
            Assert.Equal((entry.mOutLineColor.R, entry.mOutLineColor.G, entry.mOutLineColor.B), (outline.R, outline.G, outline.B));
            Assert.Same(colors.Strip, material.GetTexture(ShopItem1p.SUB_TEX));
            var gradient = text.GetComponent<Quill.Engine.Ui.GradientEffect>()!;
            Assert.True(gradient.Enabled);
            Assert.Equal(LoginBonusTitleColors.Sample(colors.mGradation, entry.mColorVariation), gradient.Top);
            Assert.Equal(outline, text.GetComponent<Quill.Engine.Ui.Outline>()!.EffectColor);
        }
    }

    [Fact]
    public void Only_a_banner_picture_with_the_top_rarity_effect_takes_the_top_rarity_material()
    {
        var picks = Tab(ShopDialog.TabType.Recommends);
        // Product 710 has rarity 4 on both sides and a big right picture; 708 has rarities 1 and 3
        // and a small one. The pair covers both outcomes on the left and on the right.
        picks.Setup(null, [Product(708), Product(710)], null, null);
        var cells = picks.ItemsPerRow.Values.SelectMany(r => r).OfType<ShopItem1p>().ToDictionary(c => c.ShopDisplay!.shop_id);
        Material? Of(Quill.Net.AssetLoader? image) => image!.GetComponent<Quill.Engine.Ui.Graphic>()!.Material;
        // The comparison is by reference: both pictures must hold the one shared material, not a
        // copy that looks the same.
        Assert.Same(Quill.Art.TopRarityCardMaterial.Shared, Of(cells[710].mLeftImg));
        Assert.Same(Quill.Art.TopRarityCardMaterial.Shared, Of(cells[710].mRightImgBig));
        Assert.NotSame(Quill.Art.TopRarityCardMaterial.Shared, Of(cells[708].mLeftImg));
        Assert.NotSame(Quill.Art.TopRarityCardMaterial.Shared, Of(cells[708].mRightImgSmall));
    }
}
