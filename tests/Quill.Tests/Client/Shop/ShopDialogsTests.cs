/*
 * Drives the shop's buy dialogs, pass tab, recommended list and product cells on their templates,
 * over master rows seeded in the constructor. A typical test makes a dialog, calls Setup with a
 * ShopDisplay, steps the UI until it settles and presses a button, then reads Purchases or feeds a
 * response to the waiting request through Answer. Chest tests put a ShowOf behind
 * ChestOpenService, so the test itself decides when the show ends. The services, fetch hook,
 * request queue and session are shared state: Dispose resets them after each test, and tests that
 * replace other statics restore those in their own finally blocks.
 */
using App;
using HttpRequest.shop;
using Quill.Connection;
using Quill.Engine;
using Quill.Home.Shop;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Net;
using Quill.Tests.Client.Ui;
using Quill.Tests.Core.MasterData;
using Quill.Util;

namespace Quill.Tests.Client.Shop;

/// <summary>
/// The shop's buy dialogs on their templates: what a press of the price button sends, and that a press that cannot
/// buy gives the screen back. Requests stay queued, so what was sent is read from the queue.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class ShopDialogsTests : IDisposable
{
    /// <summary>
    /// The product and its price row have different ids, so the id in a purchase request tells
    /// which of the two was sent.
    /// </summary>
    private const int PassShop = 13001;
    private const int PassPrice = 77;

    private readonly SessionWorld session = new();
    private readonly Quill.Tests.Client.Net.RecordingDialogs dialogs = new();
    /// <summary>
    /// Field initializers run before the constructor and the test body, so this and the next field
    /// hold what was installed before the test replaced anything.
    /// </summary>
    private readonly ChestOpenService previousChests = ChestOpenService.instance;
    private readonly Action<Action<ShopListResponse?>>? previousFetch = ShopDialogManager.FetchShopList;

    public ShopDialogsTests()
    {
        var tables = BaseDataRepository.instance;
        // The pass's price row has an id of its own, which names another product: a gold pack.
        MasterFixture.Take(tables, "Shop", $$"""
            [{"id":{{PassShop}},"name":"Pass","shop_kind":13,"shop_item_id":{{PassPrice}},"limit_num":0},
             {"id":{{PassPrice}},"name":"Gold","shop_kind":8,"shop_item_id":{{PassPrice}},"limit_num":0},
             {"id":501,"name":"Odd price","shop_kind":8,"shop_item_id":501,"limit_num":0},
             {"id":502,"name":"No pack","shop_kind":8,"shop_item_id":502,"limit_num":0},
             {"id":503,"name":"Cloak","shop_kind":4,"shop_item_id":503,"limit_num":1},
             {"id":504,"name":"Gift","shop_kind":8,"shop_item_id":504,"limit_num":1}]
            """);
        // Each price row sets up one case: 501 costs one of item 301, 502 costs 10 but names pack
        // 404, 503 costs 300 for a costume, and 504 costs 0 and so counts as a gift.
        MasterFixture.Take(tables, "ShopItem", $$"""
            [{"id":{{PassPrice}},"sale_prizepack_id":93,"price_item_type":3,"price_item_num":50},
             {"id":501,"sale_prizepack_id":900,"price_item_type":5,"price_item_id":301,"price_item_num":1},
             {"id":502,"sale_prizepack_id":404,"price_item_type":4,"price_item_num":10},
             {"id":503,"sale_prizepack_id":84001,"price_item_type":3,"price_item_num":300},
             {"id":504,"sale_prizepack_id":900,"price_item_type":4,"price_item_num":0}]
            """);
        // Pack 93 holds pass 7 and pack 84001 holds costume 90003, matching the VipPass and Dress
        // rows below. No row is given for 404, which is what leaves product 502 without a pack.
        MasterFixture.Take(tables, "Prizepack", """
            [{"id":93,"prize_pack_list":[{"prize_type":10,"prize_id":7,"prize_num":1}]},
             {"id":900,"prize_pack_list":[{"prize_type":4,"prize_id":0,"prize_num":100}]},
             {"id":84001,"prize_pack_list":[{"prize_type":6,"prize_id":90003,"prize_num":1}]}]
            """);
        MasterFixture.Take(tables, "VipPass", """[{"id":7,"active_date":30,"login_bonus_id":9001,"name":"Pass","fname":"banner_pass"}]""");
        MasterFixture.Take(tables, "Dress", """[{"id":90003,"name":"Cloak","card_id":1,"active_flg":1}]""");
        session.Context.mUserData!.cp = 500;
        // Purchases reads one queue shared by the whole process, so requests left by an earlier
        // test would be counted as this test's own.
        PendingRequests.Forget();
        // With the recorder in place a test can press the OK of an error dialog itself, as the
        // costume test does through CommonOk.
        Http.Dialogs = dialogs;
    }

    /// <summary>
    /// xUnit calls this after each test, passed or failed, so the replaced statics do not reach the
    /// next one. The session is disposed last, once nothing static refers to this test's doubles.
    /// </summary>
    public void Dispose()
    {
        ChestOpenService.instance = previousChests;
        ShopDialogManager.FetchShopList = previousFetch;
        PendingRequests.Forget();
        Http.Dialogs = new GameNetworkDialogs();
        session.Dispose();
    }

    private UiWorld Ui => session.Save.Ui;

    /// <summary>
    /// Puts the template under the dialog root of the running UI. The component is taken as
    /// present, so a template without a T gives null here and fails only at the caller's first use
    /// of it.
    /// </summary>
    private static T Make<T>(string path)
        where T : Component
    {
        var ui = AppCommonUI.instance!;
        return ui.Instantiate(path, ui.getDialogRoot()).GetComponent<T>()!;
    }

    /// <summary>
    /// The filter is lazy and reads the queue again at each enumeration, so a call made after a
    /// press sees the request that press added. Requests of other types are left out.
    /// </summary>
    private static IEnumerable<ShopBuyRequest> Purchases() => DAXFW.Http.Manager.Requests.OfType<ShopBuyRequest>();

    [Fact]
    public void The_pass_tab_filled_while_hidden_explains_passes_and_labels_its_button_for_the_passes_held()
    {
        var host = new GameObject("shop");
        var manager = host.AddComponent<ShopDialogManager>();
        // The manager sits on a bare object with no template to fill its fields, so these paths
        // have to be set before the tab's Setup.
        manager.mShopHeaderItem = "screens/shop/shop-header";
        manager.mShopTextItem = "Prefabs/UI/HomeShop/ShopText";
        // The search includes inactive objects because the pass contents start hidden. The
        // assertion below confirms that, since otherwise the test would not cover filling a hidden
        // tab.
        var vip = Make<ShopDialog>(ShopDialogManager.SHOP_DIALOG_PATH).GetComponentInChildren<ShopVipContents>(true)!;
        Assert.False(vip.GameObject.ActiveInHierarchy);
        // An empty list and nulls leave the tab with nothing to sell, and its explanation must
        // appear all the same.
        vip.Setup([], null, null, null);
        vip.GameObject.SetActive(true);
        Ui.Step(3);
        // Only active texts are collected, so the explanation has to be showing and not merely
        // filled in.
        var texts = vip.GetComponentsInChildren<Quill.Engine.Ui.Text>(false).Select(t => t.Content).ToList();
        Assert.Contains(MultiLangText.GetText("ShopPrimeTabExplain"), texts);
        // The button's label is given a line's height, or it would not be drawn at all.
        var label = vip.mStateButton!.GetComponentsInChildren<Quill.Engine.Ui.Text>(true).Single(t => t.GameObject.Name == "label");
        Assert.Equal(MultiLangText.GetText("ShopPassState"), label.Content);
        // A label of font size 20, for instance, needs a rect at least 30 high.
        Assert.True(label.RectTransform.Rect.Height >= label.FontSize * 1.5f, $"a label {label.RectTransform.Rect.Height} high");
    }

    /// <summary>
    /// The request must carry 13001. Sending 77 would not fail on a missing row, because a product
    /// with that id exists, so the ids are compared directly.
    /// </summary>
    [Fact]
    public void A_pass_is_bought_by_the_id_of_its_product_not_by_that_of_its_price_row()
    {
        var dialog = Make<ShopPrimeBuyDialog>(ShopDialogManager.PRIME_BUY_DIALOG_PATH);
        dialog.Setup(new ShopDisplay { shop_id = PassShop });
        Ui.Step(30);
        dialog.mBtnOKWithIcon!.Button!.OnClick();
        Assert.Equal([PassShop], Purchases().Select(p => p.shop_base_id));
    }

    /// <summary>
    /// Product 501 asks for price type 5. The press must end without a ShopBuyRequest and without
    /// leaving the screen locked.
    /// </summary>
    [Fact]
    public void A_price_the_shop_cannot_pay_sends_nothing_and_gives_the_screen_back()
    {
        var dialog = Make<ShopBuyDialog>(ShopDialogManager.SHOP_BUY_DIALOG_PATH);
        dialog.Setup(new ShopDisplay { shop_id = 501 });
        Ui.Step(30);
        // Checked before the press as well, so that the last assertion speaks of the press and not
        // of a lock still held from opening the dialog.
        Assert.True(Ui.Unlocked);
        dialog.mBtnOKWithIcon!.Button!.OnClick();
        Ui.Step();
        Assert.Empty(Purchases());
        Assert.True(Ui.Unlocked);
    }

    /// <summary>
    /// Product 504 has price 0, so its button reads ShopReceive and shows no currency. Product 502
    /// costs 10, so it reads Purchase beside its currency icon. Both presses send the same kind of
    /// request, with the product's id.
    /// </summary>
    [Theory]
    [InlineData(504, "ShopReceive", false)]
    [InlineData(502, "Purchase", true)]
    public void A_gift_is_claimed_with_no_currency_by_its_price_and_a_priced_product_is_bought(int shop, string label, bool currencyShown)
    {
        var dialog = Make<ShopBuyDialog>(ShopDialogManager.SHOP_BUY_DIALOG_PATH);
        dialog.Setup(new ShopDisplay { shop_id = shop });
        Ui.Step(30);
        var button = dialog.mBtnOKWithIcon!;
        Assert.Equal(MultiLangText.GetText(label), button.mInfoText!.Content);
        // The cases look at different icons: a priced button must show mIconAssetLoader, while a
        // free one must keep mFreePriceIconAssetLoader hidden.
        var currency = currencyShown ? button.mIconAssetLoader! : button.mFreePriceIconAssetLoader!;
        Assert.Equal(currencyShown, currency.GameObject.ActiveInHierarchy);
        button.Button!.OnClick();
        Assert.Equal([shop], Purchases().Select(p => p.shop_base_id));
    }

    /// <summary>
    /// The price row of 502 names pack 404, which has no row. Setup has to get past the failed
    /// lookup, and the press must still send the purchase.
    /// </summary>
    [Fact]
    public void A_product_whose_prize_pack_is_missing_still_opens_and_sells()
    {
        var dialog = Make<ShopBuyDialog>(ShopDialogManager.SHOP_BUY_DIALOG_PATH);
        dialog.Setup(new ShopDisplay { shop_id = 502 });
        Ui.Step(30);
        dialog.mBtnOKWithIcon!.Button!.OnClick();
        Assert.Equal([502], Purchases().Select(p => p.shop_base_id));
    }

    /// <summary>
    /// Follows one purchase through two requests: the buy succeeds, the center button sends the
    /// DressSetRequest, and that one is refused. The refusal must not undo the purchase or keep the
    /// screen locked.
    /// </summary>
    [Fact]
    public void A_paid_costume_is_kept_when_putting_it_on_fails()
    {
        var holder = Make<ShopBuyListDialog>(ShopDialogManager.SHOP_BUY_LIST_DIALOG_PATH);
        holder.Setup(new ShopDisplay { shop_id = 503 });
        // The list dialog is only a holder; the buttons and the dress-up toggle belong to the
        // dialog in its mBase, which the holder's Setup fills.
        var dialog = holder.mBase!;
        Ui.Step(30);
        dialog.mBtnOKWithIcon!.Button!.OnClick();
        var purchase = Assert.Single(Purchases());
        Answer(purchase, new ShopBuyResponse());
        Ui.Step(5);
        // The card is owned, so the costume goes on after buying unless the player says otherwise.
        Assert.True(dialog.mToggleDressUpAfterBuy!.GameObject.ActiveSelf);
        Assert.True(Ui.Unlocked);

        dialog.mBtnCenter!.OnClick();
        // The dress request may come some frames after the press, so the test steps until it is
        // queued instead of counting frames.
        Ui.Until(() => DAXFW.Http.Manager.Requests.OfType<HttpRequest.dress.DressSetRequest>().Any());
        var dress = DAXFW.Http.Manager.Requests.OfType<HttpRequest.dress.DressSetRequest>().Single();
        // Costume 90003 belongs to card 1 in the Dress row, and the request must name both.
        Assert.Equal((1, 90003), (dress.card_id, dress.dress_id));
        // The error handlers are called by hand in place of a server's refusal. The loop runs over
        // a copy, so a handler may change the list while it runs.
        foreach (var refuse in dress.onError.ToList())
        {
            refuse(10, "refused");
        }
        // Presses OK on the recorded error dialog. If none was shown the call is skipped, and the
        // unlock check below still decides the test.
        dialogs.CommonOk?.Invoke();
        Ui.Step(5);
        // The purchase is finished as if no costume had been asked for: the screen is given back.
        Assert.True(Ui.Unlocked);
    }

    /// <summary>
    /// Plays the server's success by calling the request's own handlers in order, without a
    /// network. The copy made by ToList lets a handler add or remove handlers during the loop.
    /// </summary>
    private static void Answer(DAXFW.Http.Request request, DAXFW.Http.Response response)
    {
        foreach (var handler in request.onSuccess.ToList())
        {
            handler(response);
        }
    }

    /// <summary>
    /// Base id 701 gets a presentation and base id 1 does not. The purse and the shop list must be
    /// updated exactly once in both cases; only the moment differs.
    /// </summary>
    [Theory]
    [InlineData(701, true)]
    [InlineData(1, false)]
    public void A_purchase_that_brings_a_new_character_presents_it_before_the_shop_takes_the_result_over(int baseId, bool presented)
    {
        var fetched = 0;
        // Counts the fetches and answers null at once, so the shop's refresh finishes without a
        // real list request. Dispose puts the previous hook back.
        ShopDialogManager.FetchShopList = end =>
        {
            fetched++;
            end(null);
        };
        var shop = new GameObject("shop").AddComponent<ShopDialogManager>();
        try
        {
            var updates = 0;
            // The first callback is what the shop runs when it has taken a result over, so its
            // count marks that moment.
            shop.SetData(() => updates++, null, null);
            var work = new ShopBuyWork(new ShopBuyResponse
            {
                user_data = new HttpRequest.home.UserData { gold = 7, current_deck_no = 1 },
                add_card_list = [new HttpRequest.card.CardData { card_id = 31, base_id = baseId, lv = 1, card_num = 5 }],
            });

            shop.UpdateShop(new ShopDisplay { shop_id = 502 }, work, null);
            Ui.Step(2);

            // The card is the player's at once either way; the purse and the shop wait for the presentation.
            Assert.NotNull(session.Context.GetCardDataFromBaseId(baseId));
            Assert.Equal(presented, AppDialogManager.instance!.CurrentDialog is Quill.Common.NewEffectDialog);
            // After two steps, (0, 0) means that both the update and the fetch are still held back
            // by the open presentation; with nothing to present both have already run, giving (1,
            // 1).
            Assert.Equal(presented ? (0, 0) : (1, 1), (updates, fetched));
            // The presentation closes without a press from the test. Waiting for the dialog to go
            // as well as for the update shows that neither is left hanging.
            Ui.Until(() => updates == 1 && AppDialogManager.instance.CurrentDialog is null);
            Assert.Equal((1, 7), (fetched, session.Context.mUserData!.gold));
        }
        finally
        {
            EngineObject.Destroy(shop.GameObject);
        }
    }

    /// <summary>
    /// Calls the static method directly, with no dialog and no request, so the count changes on the
    /// client alone.
    /// </summary>
    [Fact]
    public void An_item_price_leaves_the_players_count_at_once_and_tells_whoever_draws_it()
    {
        var tables = BaseDataRepository.instance;
        MasterFixture.Take(tables, "Shop", """[{"id":601,"name":"Ticket trade","shop_kind":8,"shop_item_id":601,"limit_num":0}]""");
        MasterFixture.Take(tables, "ShopItem", """[{"id":601,"sale_prizepack_id":900,"price_item_type":2,"price_item_id":301,"price_item_num":3}]""");
        var player = session.Context.Player;
        player.MergeItems([new HttpRequest.item.ItemData { base_id = 301, item_num = 5 }]);
        var changes = 0;
        player.Changed += () => changes++;

        AbstractBuyDialog.CompletePurchaseByItem(new ShopDisplay { shop_id = 601 });
        // Five tickets less the price of 3 leaves 2, with one Changed event.
        Assert.Equal((2, 1), (player.Items.GetItemNumFromId(301), changes));
        // Never below none.
        AbstractBuyDialog.CompletePurchaseByItem(new ShopDisplay { shop_id = 601 });
        // Two less 3 would be -1 but stops at 0, and Changed is still raised, for the second time.
        Assert.Equal((0, 2), (player.Items.GetItemNumFromId(301), changes));
    }

    /// <summary>
    /// Product 504 is set up anew here as a book: its price row costs 100 and names pack 905, whose
    /// only prize is chest 1000100. The chain has to resolve to that chest before the show can
    /// open.
    /// </summary>
    [Fact]
    public void A_bought_book_opens_in_the_chest_show_and_the_purchase_is_taken_over_when_the_show_ends()
    {
        var tables = BaseDataRepository.instance;
        MasterFixture.Take(tables, "Shop", """[{"id":504,"name":"Book","shop_kind":3,"shop_item_id":504,"limit_num":0}]""");
        MasterFixture.Take(tables, "ShopItem", """[{"id":504,"sale_prizepack_id":905,"price_item_type":3,"price_item_num":100}]""");
        MasterFixture.Take(tables, "Prizepack", """[{"id":905,"prize_pack_list":[{"prize_type":5,"prize_id":1000100,"prize_num":1}]}]""");
        MasterFixture.Take(tables, "ChestManager", """[{"id":1000100,"name":"Story Book","kind":3,"rarity":1}]""");
        (HttpRequest.chest.ChestResult Result, HttpRequest.mst.ChestManagerBase Chest, Action End)? shown = null;
        // The show keeps its end action instead of calling it, which freezes the flow in mid-show
        // so that the state can be examined.
        ChestOpenService.instance = new ChestOpenService(new ShowOf((result, chest, end) => shown = (result, chest, end)));
        ShopDialogManager.FetchShopList = end => end(null);
        var shop = new GameObject("shop").AddComponent<ShopDialogManager>();
        try
        {
            var dialog = shop.CreateBuyBookDialog();
            dialog.Setup(new ShopDisplay { shop_id = 504 });
            Ui.Step(30);
            dialog.mBase!.mBtnOkWithIcon!.Button!.OnClick();
            var drawn = new HttpRequest.chest.ChestResult { cp_free = 10 };
            Answer(Assert.Single(Purchases()), new ShopBuyResponse { chest_result = drawn, user_data = new HttpRequest.home.UserData { gold = 999, current_deck_no = 1 } });
            Ui.Until(() => shown is not null);

            Assert.Same(drawn, shown!.Value.Result);
            Assert.Equal(1000100, shown.Value.Chest.id);
            // The response says 999, but the purse keeps its 100 until the show ends, so the new
            // balance does not appear early.
            Assert.Equal(100, session.Context.mUserData!.gold);
            Assert.True(shop.IsOtherShopDialogActive());
            // The closed dialog is kept under the show, which must get every tap on the book.
            var hits = new List<Quill.Engine.Ui.RaycastResult>();
            // Every object hit at this point is listed, and none may lie under the closed dialog,
            // or it would take taps meant for the show.
            Quill.Engine.Ui.EventSystem.Current.RaycastAll(new System.Numerics.Vector2(667, 375), hits);
            Assert.DoesNotContain(hits, h => h.GameObject!.Transform.IsChildOf(dialog.Transform));

            // Ending the show is what lets the rest run: the response's gold is taken over, the
            // dialog stops counting as active and the screen unlocks.
            shown.Value.End();
            Ui.Step(2);
            Assert.Equal(999, session.Context.mUserData!.gold);
            Assert.False(shop.IsOtherShopDialogActive());
            Assert.True(Ui.Unlocked);
        }
        finally
        {
            EngineObject.Destroy(shop.GameObject);
        }
    }

    /// <summary>
    /// The first case has differing bounds and must be written as a range; the second has 800 for
    /// both and must read plainly "800".
    /// </summary>
    [Theory]
    [InlineData(800, 1000)]
    [InlineData(800, 800)]
    public void A_books_gold_row_shows_the_range_it_can_give_or_one_amount_when_it_is_fixed(int least, int most)
    {
        // A range is written the way the player's language writes one, from the least to the most.
        var shown = least == most ? "800" : Quill.Scenes.ChestCmnDialog.View.GoldRange(least, most);
        // The dialog is compared with GoldRange's own output below, so this first makes sure that
        // the output names the upper amount at all.
        Assert.True(least == most || shown.Contains("1000", StringComparison.Ordinal), shown);
        var tables = BaseDataRepository.instance;
        MasterFixture.Take(tables, "Shop", """[{"id":504,"name":"Book","shop_kind":3,"shop_item_id":504,"limit_num":0}]""");
        MasterFixture.Take(tables, "ShopItem", """[{"id":504,"sale_prizepack_id":905,"price_item_type":3,"price_item_num":100}]""");
        MasterFixture.Take(tables, "Prizepack", """[{"id":905,"prize_pack_list":[{"prize_type":5,"prize_id":1000100,"prize_num":1}]}]""");
        MasterFixture.Take(tables, "ChestManager", """[{"id":1000100,"name":"Story Book","kind":3,"rarity":1}]""");
        var previous = BookDialogBase.ContentsSource;
        // Supplies the book's contents directly, with the gold bounds of the current case. The
        // source is static and Dispose does not know of it, so the finally block restores it.
        BookDialogBase.ContentsSource = (id, rank) => new BookDialogBase.BookContents(tables.mChestManagerBaseDic[id], rank, 0, least, 4, [4, 0, 0, 0], 0) { GoldMaxNum = most };
        var shop = new GameObject("shop").AddComponent<ShopDialogManager>();
        try
        {
            var dialog = shop.CreateBuyBookDialog();
            dialog.Setup(new ShopDisplay { shop_id = 504 });
            Ui.Step(2);
            var gold = dialog.mBase!.mItemContents[0];
            Assert.True(gold.mRootObj!.ActiveSelf);
            Assert.Equal(shown, gold.mNum!.Content);
            // The row does not grow with its text, so the preferred width is held against the
            // rect; the range is the longer of the two strings.
            Assert.True(gold.mNum.PreferredWidth <= gold.mNum.RectTransform.Rect.Width, $"\"{shown}\" is {gold.mNum.PreferredWidth} wide in a row {gold.mNum.RectTransform.Rect.Width} wide");
        }
        finally
        {
            BookDialogBase.ContentsSource = previous;
            EngineObject.Destroy(shop.GameObject);
        }
    }

    /// <summary>
    /// The pack mixes chest 1000100 with a second prize, so it goes through the list dialog. The
    /// book's show follows the center button, pressed after the purchase has been answered.
    /// </summary>
    [Fact]
    public void A_pack_holding_a_book_opens_it_in_the_chest_show_once_the_purchase_is_finished()
    {
        var tables = BaseDataRepository.instance;
        MasterFixture.Take(tables, "Shop", """[{"id":505,"name":"Book and gold","shop_kind":4,"shop_item_id":505,"limit_num":0}]""");
        MasterFixture.Take(tables, "ShopItem", """[{"id":505,"sale_prizepack_id":907,"price_item_type":3,"price_item_num":100}]""");
        MasterFixture.Take(tables, "Prizepack", """
            [{"id":907,"prize_pack_list":[{"prize_type":5,"prize_id":1000100,"prize_num":1},{"prize_type":4,"prize_id":0,"prize_num":50}]}]
            """);
        MasterFixture.Take(tables, "ChestManager", """[{"id":1000100,"name":"Story Book","kind":3,"rarity":1}]""");
        Action? end = null;
        var chestId = 0;
        // Only the chest's id and the end action are kept; calling the action later stands for the
        // player finishing the show.
        ChestOpenService.instance = new ChestOpenService(new ShowOf((_, chest, done) => (chestId, end) = (chest.id, done)));
        ShopDialogManager.FetchShopList = done => done(null);
        var shop = new GameObject("shop").AddComponent<ShopDialogManager>();
        try
        {
            var holder = shop.CreateShopBuyListDialog();
            holder.Setup(new ShopDisplay { shop_id = 505 });
            var dialog = holder.mBase!;
            Ui.Step(30);
            dialog.mBtnOKWithIcon!.Button!.OnClick();
            Answer(Assert.Single(Purchases()), new ShopBuyResponse
            {
                chest_result = new HttpRequest.chest.ChestResult(),
                user_data = new HttpRequest.home.UserData { gold = 150, current_deck_no = 1 },
            });
            Ui.Step(5);
            dialog.mBtnCenter!.OnClick();
            Ui.Until(() => end is not null);

            Assert.Equal(1000100, chestId);
            // The purse still holds 100 during the show, and takes the response's 150 only after
            // the end action has run.
            Assert.Equal(100, session.Context.mUserData!.gold);
            end!();
            Ui.Step(2);
            Assert.Equal(150, session.Context.mUserData!.gold);
            Assert.True(Ui.Unlocked);
        }
        finally
        {
            EngineObject.Destroy(shop.GameObject);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Coming_for_the_free_product_scrolls_the_picks_to_its_row_below_the_view_once_and_a_balloon_marks_it_until_then(bool cameForFree)
    {
        // Twelve priced products in rows of one, then a free one at the foot of the list.
        var ids = Enumerable.Range(601, 13).ToArray();
        // The ids run from 601 to 613, one product to a row. The limit of 1 lets a single purchase
        // use up the free product near the end of the test.
        MasterFixture.Take(BaseDataRepository.instance, "Shop",
            "[" + string.Join(",", ids.Select(id => $$"""{"id":{{id}},"name":"Product {{id}}","shop_kind":8,"shop_item_id":{{id}},"show_cell":1,"limit_num":1}""")) + "]");
        // Only 613, the last row, has price 0; the other twelve cost 10.
        MasterFixture.Take(BaseDataRepository.instance, "ShopItem",
            "[" + string.Join(",", ids.Select(id => $$"""{"id":{{id}},"sale_prizepack_id":900,"price_item_type":4,"price_item_num":{{(id == 613 ? 0 : 10)}}}""")) + "]");
        var shop = new GameObject("shop").AddComponent<ShopDialogManager>();
        shop.mShopHeaderItem = "screens/shop/shop-header";
        shop.mObjShopItemList = "screens/shop/shop-item-row";
        shop.mShopTextItem = "Prefabs/UI/HomeShop/ShopText";
        shop.mShopItemDatas = [new ShopDialogManager.ShopItemData { mItemType = ShopDialogManager.ItemType.OnePiece, mShopItem = "screens/shop/shop-item-1p" }];
        try
        {
            var list = new ShopListResponse { shop_recommend_def_list = [.. ids.Select(id => new ShopDisplay { shop_id = id })] };
            shop.ShopListResponse = list;
            // The flag is static and has to be set before the tab is shown, since that showing
            // uses it up. The finally block clears it for later tests.
            ShopRecommendContents.SetAutoScrollToFreeItem(cameForFree);
            var dialog = shop.CreateShopDialog(null, null);
            dialog.Show(list, ShopDialog.TabType.Recommends);
            var picks = (ShopRecommendContents)dialog.mShopTabItems[0].mShopContents!;
            Ui.Until(() => dialog.CurrentTabType == ShopDialog.TabType.Recommends);
            Ui.Run(1);

            var rows = picks.mScrollableRect!;
            var scroll = rows.Scroll!;
            var markers = picks.GetComponent<ShopDialogScrollIndicator>()!;
            // A balloon's visibility is read from its animator's "enable" flag, not from whether
            // its object is active.
            bool Shown(ScrollRectOffscreenBalloon? balloon) => balloon!.mAnimator!.GetBool("enable");
            // A normalized position of 0 is the foot of the list and 1 its top, so a value below
            // 0.2 means the list has moved down to the last row.
            Assert.Equal(cameForFree, scroll.VerticalNormalizedPosition < 0.2f);
            rows.CalcNearestOffscreenItems(out _, out _, out var below, out _);
            // Counts the free rows hidden below the view: 1 while the list is at the top, 0 once
            // 613 has been scrolled to.
            Assert.Equal(cameForFree ? 0 : 1, below);
            Assert.Equal(!cameForFree, Shown(markers.BottomBalloon));
            Assert.False(Shown(markers.TopBalloon));
            Assert.Equal(MultiLangText.GetText("OffscBalloonFree"), markers.BottomBalloon!.mText!.Content);

            // The next showing of the tab leaves the list where the player has it.
            scroll.VerticalNormalizedPosition = 1f;
            // Hiding and showing the object again is the tab's next showing. The position must
            // stay exactly 1, even where the first showing scrolled.
            picks.GameObject.SetActive(false);
            picks.GameObject.SetActive(true);
            Ui.Run(1);
            Assert.Equal(1f, scroll.VerticalNormalizedPosition);
            Assert.True(Shown(markers.BottomBalloon));

            // A tap on the balloon below brings the free row into view, and the balloon goes.
            markers.OnClickDownButton("", null);
            Ui.Run(1);
            Assert.True(scroll.VerticalNormalizedPosition < 0.2f);
            Assert.False(Shown(markers.BottomBalloon));

            // Once the gift is taken there is nothing free to point at: both balloons stay away wherever the list is.
            scroll.VerticalNormalizedPosition = 1f;
            Ui.Run(1);
            // The balloon must be back first, so that its absence below comes from the gift being
            // taken and not from the scroll position.
            Assert.True(Shown(markers.BottomBalloon));
            // The last entry is 613; one purchase reaches its limit of 1. Setup has to run again
            // for the tab to rebuild its free items from the changed entry.
            list.shop_recommend_def_list[^1].buy_num = 1;
            picks.Setup(list.shop_recommend_sale_list, list.shop_recommend_def_list, null, null);
            Ui.Run(1);
            Assert.Empty(picks.PriceFreeItems);
            Assert.False(Shown(markers.TopBalloon) || Shown(markers.BottomBalloon));
        }
        finally
        {
            ShopRecommendContents.SetAutoScrollToFreeItem(false);
            EngineObject.Destroy(shop.GameObject);
        }
    }

    [Fact]
    public void Closing_the_shop_dialog_recomputes_the_shop_badges_whoever_opened_it()
    {
        var shop = new GameObject("shop").AddComponent<ShopDialogManager>();
        var badge = new GameObject("badge").AddComponent<Quill.Common.NewBadge>();
        var recomputed = 0;
        // Binds a counter to the badge's key in place of a real badge rule, so each recomputation
        // can be seen.
        NewBadgeUtil.BindBadge(NewBadgeBinder.BindKey.ShopRecommend, badge, _ => recomputed++);
        try
        {
            shop.CreateShopDialog(null, null);
            Ui.Step(2);
            // Binding and opening may recompute the badge too, so only the increase after this
            // point counts as the effect of closing.
            var before = recomputed;
            shop.DestroyShopDialog();
            Assert.True(recomputed > before);
            Assert.False(shop.IsShopDialogActive());
        }
        finally
        {
            EngineObject.Destroy(badge.GameObject);
            EngineObject.Destroy(shop.GameObject);
        }
    }

    /// <summary>
    /// The result is a pair, jewels then gold. A piece of type 3 fills the first, type 4 the
    /// second, and type 1 neither; pack 906 gives (40, 700), and having neither piece nor pack
    /// gives (0, 0).
    /// </summary>
    [Fact]
    public void The_jewels_and_gold_that_fly_in_are_a_pieces_own_count_or_a_packs_first_prizes()
    {
        MasterFixture.Take(BaseDataRepository.instance, "Prizepack", """
            [{"id":906,"prize_pack_list":[{"prize_type":3,"prize_id":0,"prize_num":40},{"prize_type":4,"prize_id":0,"prize_num":700}]}]
            """);
        Assert.Equal((0, 0), ShopBuyDialog.Gains(new ShopPieceData { sale_item_type = 1, sale_item_num = 5 }, null));
        Assert.Equal((30, 0), ShopBuyDialog.Gains(new ShopPieceData { sale_item_type = 3, sale_item_num = 30 }, null));
        Assert.Equal((0, 800), ShopBuyDialog.Gains(new ShopPieceData { sale_item_type = 4, sale_item_num = 800 }, null));
        Assert.Equal((40, 700), ShopBuyDialog.Gains(null, PrizepackRepository.Get(906)));
        Assert.Equal((0, 0), ShopBuyDialog.Gains(null, null));
    }

    [Fact]
    public void A_pass_cell_says_purchased_while_the_pass_runs_and_sells_it_again_once_it_has_ended()
    {
        const long start = 1_800_000_000_000;
        var seconds = 0.0;
        var previousClock = DAXFW.Common.Time.Manager.instance;
        // The clock reads the local seconds variable, so time moves only when the test changes it.
        // It needs a sample and an update before it is installed.
        var clock = new DAXFW.Common.Time.Manager(() => seconds);
        clock.AddSample(start, 0f, 0f);
        clock.update();
        DAXFW.Common.Time.Manager.instance = clock;
        try
        {
            var shop = new GameObject("shop").AddComponent<ShopDialogManager>();
            // Product 13001 sells pack 93, which holds pass 7, so this entry makes the cell's pass
            // a running one. Its deadline lies 60,000 ms, or 60 seconds, after the start.
            session.Context.VipPassDataList = [new HttpRequest.shop.VipPassData { vip_pass_id = 7, deadline_ts = start + 60_000 }];
            var ui = AppCommonUI.instance!;
            var cell = ui.Instantiate("screens/shop/shop-item-1p", ui.getDialogRoot()).GetComponent<ShopItem>()!;
            cell.Setup(new ShopDisplay { shop_id = PassShop }, false);
            Ui.Step(5);
            Assert.True(cell.mPurchasedText!.rootObject!.ActiveSelf);
            // While the pass runs a press must open no buy dialog; the same press after the
            // deadline must open one.
            cell.OnClickBtn();
            Ui.Step(5);
            Assert.False(shop.IsOtherShopDialogActive());

            // Moving on 61 seconds puts the clock one second past the deadline. The new time
            // counts only after update, and the steps then let the cell redraw itself.
            seconds += 61;
            clock.update();
            Ui.Step(5);
            Assert.False(cell.mPurchasedText.rootObject.ActiveSelf);
            cell.OnClickBtn();
            Ui.Step(5);
            Assert.True(shop.IsOtherShopDialogActive());
            shop.DestroyShopPrimeBuyDialog();
            EngineObject.Destroy(shop.GameObject);
        }
        finally
        {
            DAXFW.Common.Time.Manager.instance = previousClock;
        }
    }

    /// <summary>
    /// Passes on only the result, the chest and the end action. Nothing here calls end, so the show
    /// lasts until the delegate's owner does.
    /// </summary>
    private sealed class ShowOf(Action<HttpRequest.chest.ChestResult, HttpRequest.mst.ChestManagerBase, Action> play) : IChestShow
    {
        public void Play(HttpRequest.chest.ChestResult result, HttpRequest.card.CardData[] cards, HttpRequest.item.ItemData[] items, HttpRequest.mst.ChestManagerBase chest, Action end, (int Jewels, int Gold)? heldBefore = null, bool firstOpen = false) =>
            play(result, chest, end);
    }
}
