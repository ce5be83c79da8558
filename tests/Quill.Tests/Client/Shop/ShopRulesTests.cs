/*
 * Checks the shop's rules by calling its static helpers and ShopDisplay methods directly, mostly
 * without building any UI. The constructor seeds three products with their prices and one pack
 * before each test. An entry finds its price and limit through shop_id in those tables, or carries
 * them in its own piece_data, and the tests cover both routes.
 */
using HttpRequest.shop;
using Quill.Engine;
using Quill.Home.Shop;
using Quill.Tests.Core.MasterData;
using Quill.Util;

namespace Quill.Tests.Client.Shop;

/// <summary>
/// Sharing the UI collection keeps xUnit from running these tests in parallel with others that fill
/// the same BaseDataRepository instance.
/// </summary>
[Collection(Quill.Tests.Client.Ui.UiCollection.Name)]
public sealed class ShopRulesTests
{
    public ShopRulesTests()
    {
        var tables = BaseDataRepository.instance;
        MasterFixture.Take(tables, "Shop", """
            [{"id":1,"shop_kind":8,"shop_item_id":1,"limit_num":2,"show_cell":3,"sale_type":0},
             {"id":2,"shop_kind":1,"shop_item_id":2,"limit_num":0,"show_cell":2,"sale_type":1},
             {"id":3,"shop_kind":13,"shop_item_id":3,"limit_num":0,"show_cell":1,"sale_type":0}]
            """);
        MasterFixture.Take(tables, "ShopItem", """
            [{"id":1,"sale_prizepack_id":0,"price_item_type":3,"price_item_num":60},
             {"id":2,"sale_prizepack_id":0,"price_item_type":4,"price_item_num":0},
             {"id":3,"sale_prizepack_id":93,"price_item_type":3,"price_item_num":500}]
            """);
        // The pass is the second prize, so a lookup that read only the first one would miss it.
        MasterFixture.Take(tables, "Prizepack", """[{"id":93,"prize_pack_list":[{"prize_type":4,"prize_id":0,"prize_num":5},{"prize_type":10,"prize_id":7,"prize_num":1}]}]""");
    }

    /// <summary>
    /// Product 1 reaches its limit of 2 at the second purchase, while product 2 has limit 0 and
    /// stays open after nine. A piece is used up by one purchase, a locked entry counts as a piece
    /// even without piece_data, and an entry with no product is none of the three.
    /// </summary>
    public static TheoryData<ShopDisplay, bool, bool, bool> Entries => new()
    {
        // entry, a piece, at its limit, free
        { new ShopDisplay { shop_id = 1, buy_num = 1 }, false, false, false },
        { new ShopDisplay { shop_id = 1, buy_num = 2 }, false, true, false },
        { new ShopDisplay { shop_id = 2, buy_num = 9 }, false, false, true },
        { new ShopDisplay { piece_data = new ShopPieceData { price_item_num = 0 } }, true, false, true },
        { new ShopDisplay { piece_data = new ShopPieceData { price_item_num = 200 }, buy_num = 1 }, true, true, false },
        { new ShopDisplay { lock_flg = 1 }, true, false, false },
        { new ShopDisplay(), false, false, false },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void An_entry_tells_whether_it_is_a_piece_sold_out_or_free(ShopDisplay display, bool piece, bool limit, bool free)
    {
        Assert.Equal(piece, display.IsPiece());
        Assert.Equal(limit, display.IsPurchaseLimit());
        Assert.Equal(free, display.IsFreeItem());
    }

    [Fact]
    public void The_groups_take_their_entries_by_sale_type_and_lock()
    {
        var regular = new ShopDisplay { shop_id = 1 };
        var stepUp = new ShopDisplay { shop_id = 2 };
        var locked = new ShopDisplay { shop_id = 1, lock_flg = 1 };
        Assert.True(ShopContents.IsCheck(ShopContents.ShopSaleType.None, regular, false));
        Assert.False(ShopContents.IsCheck(ShopContents.ShopSaleType.None, stepUp, false));
        Assert.True(ShopContents.IsCheck(ShopContents.ShopSaleType.StepUp, stepUp, false));
        // The locked entry has the same product as the regular one, so only its lock keeps it out
        // of the None group.
        Assert.False(ShopContents.IsCheck(ShopContents.ShopSaleType.None, locked, false));
        Assert.True(ShopContents.IsCheck(ShopContents.ShopSaleType.Piece, locked, true));
        // A size of 0 falls back to the product's show_cell, here 3, or to 6 for a piece; any
        // other size, such as 4, wins over the row.
        Assert.Equal(3, ShopContents.GetCellSize(0, regular));
        Assert.Equal(6, ShopContents.GetCellSize(0, new ShopDisplay { piece_data = new ShopPieceData() }));
        Assert.Equal(4, ShopContents.GetCellSize(4, regular));
    }

    [Fact]
    public void A_pass_product_names_the_pass_in_its_pack_and_other_products_none()
    {
        Assert.Equal(7, ShopDataUtil.GetVipPassIdOfShop(3));
        Assert.Equal(0, ShopDataUtil.GetVipPassIdOfShop(1));
        // An id with no pack row gives 0, like a product without a pass.
        Assert.Equal(0, ShopDataUtil.GetVipPassIdFromPrizepackId(404));
    }

    [Fact]
    public void A_renewal_without_a_shop_dialog_still_runs_its_end_action()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1);
        var manager = new GameObject("shop").AddComponent<ShopDialogManager>();
        var ended = 0;
        // With no dialog open the end action runs within the call, so no frame is stepped before
        // the check.
        manager.UpdateProduct(() => ended++);
        Assert.Equal(1, ended);
        // With no card lineup there is no renewal time, so the prompt never comes.
        Assert.Equal(0, manager.GetShopPieceUpdateTime());
        manager.ShopListResponse = new ShopListResponse { shop_card_def_list = [new ShopDisplay { deadline_ts = 5 }] };
        // A card entry without piece_data is passed over, although it has a deadline.
        Assert.Equal(0, manager.GetShopPieceUpdateTime());
        manager.ShopListResponse = new ShopListResponse { shop_card_def_list = [new ShopDisplay { deadline_ts = 5, piece_data = new ShopPieceData() }] };
        Assert.Equal(5, manager.GetShopPieceUpdateTime());
    }

    [Fact]
    public void Entries_without_an_end_or_not_yet_ended_stay_listed()
    {
        // A deadline of 0 means no end. The third entry ended just before the current client time,
        // so it alone is dropped, and the others keep their order.
        var kept = ShopDialog.RemoveDeadLine([new ShopDisplay { shop_id = 1, deadline_ts = 0 }, new ShopDisplay { shop_id = 2, deadline_ts = long.MaxValue }, new ShopDisplay { shop_id = 3, deadline_ts = Quill.TimeUtil.ClientTime - 1 }]);
        Assert.Equal([1, 2], kept.Select(d => d.shop_id));
    }
}
