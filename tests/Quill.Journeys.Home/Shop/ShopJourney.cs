/*
 * Plays a new player's visits to the shop through the real screens, against a server world that
 * each test sets up for itself. A test chains steps on a journey: it taps a text or a point, then
 * waits until the shop's shared singletons or the screen's texts show the result, and takes
 * pictures on the way. The steps build on each other, since purse, scroll position and open dialog
 * carry over from one to the next. The private helpers at the foot read the live shop dialog and
 * mostly answer null, false or empty while a part of it is absent, so a waiting step can poll them
 * before the shop is up.
 */
using Quill.Home.Shop;

namespace Quill.Journeys.Shop;

/// <summary>
/// Tests of one xUnit collection do not run side by side. These need that, because they read
/// process-wide state such as ShopDialogManager.instance and BattleContext.instance, which another
/// game running at the same time would replace.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ShopJourney
{
    /// <summary>
    /// One long story whose order matters. The jewels stand at 100 until the database raises them,
    /// 1300 once the gift is claimed, and 310 at the end. The gold is at most 600 when the cloak is
    /// tried, which is too little for it. Moving or adding a purchase shifts the balances and the
    /// tracked counts that later steps compare exactly.
    /// </summary>
    [Fact]
    public void A_new_player_finds_jewels_not_sold_and_buys_a_costume_a_card_a_pass_and_a_book_and_is_refused_for_lack_of_gold()
    {
        // Using declarations are disposed in reverse order, so the event tracker goes first, then
        // the game, and last the server world the game talks to.
        using var world = new ServerWorld("shop");
        using var game = world.Game("the shop");
        // Made before the first step, so that the counts cover the whole story: 1 after the free
        // gift, still 1 after the refused cloak and the coat, 2 after the card, 3 after the pass
        // and 4 after the book.
        using var attribution = new TrackedEvents();
        var journey = game.Journey;
        // Heights are measured from the bottom of the screen, which is why many points are written
        // as 750 minus a distance from the top. Balloons and marks take turns: all three balloons
        // must be up first, then all down with the three marks showing. Opening the picks clears
        // their own mark, hence false, true, true for the first three tabs.
        game.NewPlayerAtHome()
            .Until("the home screen shows", () => journey.Locate("Battle") is not null)
            .Wait(2)
            .Tap(new System.Numerics.Vector2(147, 25))
            .Until("the shop page shows", () => journey.Locate("Picks") is not null && ShopDialogManager.instance?.ShopListResponse is not null)
            .Until("the signs put up their balloons", () => Page() is { } page && page.Balloons.Count == 3 && page.Balloons.All(b => b.GameObject.ActiveInHierarchy))
            .Wait(0.5)
            .Picture("balloons")
            .Until("the balloons give way to the marks of the lineups not yet seen", () => Page() is { } page && Marked(page.mRecommendNewBadge) && Marked(page.mBookNewBadge)
                && Marked(page.mJewelGoldNewBadge) && page.Balloons.All(b => !b.GameObject.ActiveInHierarchy))
            .Wait(0.5)
            .Picture("shop page")
            .Wait(1)
            .Tap("Picks")
            .Until("the shop opens on its picks", () => ShopDialogManager.instance?.ShopDialog?.CurrentTabType == ShopDialog.TabType.Recommends)
            .Wait(0.5)
            .Until("only the tabs not yet opened are marked", () => TabMarks() is [false, true, true])
            .Picture("picks");
        // The tabs above the list, from the left: picks, books, jewels and gold, cards, exchange, passes.
        Vector2 Tab(int i) => new(667 - 560 + 93 + (i * 188), 750 - 130);
        // Tab(i) comes to x = 200 + 188 * i at height 620, so Tab(2) taps (576, 620) and Tab(5)
        // taps (1140, 620). The books stay marked here because their tab has not been opened yet.
        // The jewel count of 100 is checked before the database is changed below.
        journey
            .Tap(Tab(2))
            .Until("the jewels and gold show", () => ShopDialogManager.instance?.ShopDialog?.CurrentTabType == ShopDialog.TabType.JewelGolds)
            .Until("the jewels and gold are no longer marked", () => TabMarks() is [false, true, false])
            .Wait(0.5)
            .Picture("jewels and gold")
            // Jewel packs would cost real money: they are not sold, and the cell says where jewels come from.
            .Tap("Casket of Jewels")
            .Until("the shop says jewels are earned in play", () => journey.Locate("Jewels are earned in play, not sold.") is not null)
            .Check("no purchase opens and no jewels arrive", () => journey.Locate("Claim") is null && BattleContext.instance.GetUserAllCp() == 100)
            .Picture("jewels not sold")
            .Tap(Tab(0))
            .Until("the picks show again", () => ShopDialogManager.instance?.ShopDialog?.CurrentTabType == ShopDialog.TabType.Recommends)
            .Wait(0.5)
            .Picture("picks again");
        // Jewels as a few days of books and quests would bring them; the next reply of the server shows them.
        world.Server.Context.Db.Execute("UPDATE users SET free_cp = free_cp + 1200");
        // The running game still believes in 100 jewels, so waiting for 1300 shows both that the
        // claim was answered and that the new balance arrived. The 1200 added must cover the later
        // costs of 300, 500 and 200; with the book's 10 that leaves 310.
        journey
            .Tap("Free Gift")
            .Until("the free gift's dialog opens", () => journey.Locate("Claim") is not null)
            .Wait(0.5)
            .Tap("Claim")
            .Until("the gift is taken and the earned jewels show", () => BattleContext.instance.GetUserAllCp() == 1300 && journey.Locate("Claim") is null)
            .Wait(1)
            // The picks first came down to the free gift, the player having come to the shop while it was on offer.
            .Drag(new Vector2(667, 550), new Vector2(667, 250))
            .Wait(0.5)
            .Drag(new Vector2(667, 200), new Vector2(667, 330))
            .Wait(0.5)
            .Picture("costumes")
            .Tap("Woodland Cloak Red Riding Hood")
            .Until("the cloak's dialog opens", () => journey.Locate("Buy") is not null)
            .Wait(0.5)
            .Picture("cloak")
            // The costume's icon shows it on the preview.
            .Tap(BoughtIcon(journey))
            .Until("the cloak's preview opens", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.PreviewUnitSelectDialog)
            .Wait(0.5)
            .Picture("cloak preview")
            .Tap(journey.Where(((Quill.Scenes.PreviewUnitSelectDialog)AppDialogManager.instance!.CurrentDialog!).mCloseButton!.GameObject))
            .Until("the cloak's dialog is back", () => AppDialogManager.instance?.CurrentDialog is not Quill.Scenes.PreviewUnitSelectDialog && journey.Locate("Buy") is not null)
            .Wait(0.5)
            .Tap("Buy")
            .Until("the shop says the gold is not enough", () => journey.Locate("You do not have enough gold.") is not null)
            .Wait(0.5)
            .Picture("not enough gold")
            // The message's own cancel, over the buy dialog's.
            .Tap(new Vector2(517, 750 - 506))
            .Until("the cloak's dialog stays", () => journey.Locate("You do not have enough gold.") is null && journey.Locate("Buy") is not null)
            .Wait(0.5)
            .Tap("Cancel")
            .Until("the cloak's dialog closes", () => journey.Locate("Buy") is null)
            .Check("a purchase refused for its gold is not tracked", () => attribution.Count(AttributionUtil.PurchaseEventToken) == 1)
            .Wait(1)
            // The list has kept its place: the coat stands beside the cloak.
            .Tap("Festival Coat Momotaro")
            .Until("the coat's dialog opens", () => journey.Locate("Buy") is not null)
            .Wait(0.5)
            .Picture("coat")
            .Tap("Buy")
            .Until("the coat is bought", () => journey.Locate("Yours now: Festival Coat Momotaro.") is not null)
            .Picture("coat bought")
            .Tap("OK")
            .Until("the coat is the player's", () => BattleContext.instance.mUserItemData.GetDressFromID(90004) is not null && journey.Locate("Yours now: Festival Coat Momotaro.") is null)
            .Check("the buy list's purchase is told nowhere", () => attribution.Count(AttributionUtil.PurchaseEventToken) == 1)
            .Wait(1)
            .Drag(new Vector2(667, 200), new Vector2(667, 470))
            .Wait(0.5)
            .Picture("bundle row")
            // The day's first card is free.
            .Tap(new Vector2(217, 750 - 420))
            .Until("the card's dialog opens", () => journey.Locate("Claim") is not null)
            .Wait(0.5)
            .Picture("card of the day")
            // The card's icon opens its detail.
            .Tap(BoughtIcon(journey))
            .Until("the card's detail opens", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.HomeDeck.DeckDetailView)
            .Wait(0.6)
            .Picture("card of the day detail")
            .Tap(journey.Where(((Quill.Scenes.HomeDeck.DeckDetailView)AppDialogManager.instance!.CurrentDialog!).mCloseBtn!.GameObject))
            .Until("the card's dialog is back", () => AppDialogManager.instance?.CurrentDialog is not Quill.Scenes.HomeDeck.DeckDetailView && journey.Locate("Claim") is not null)
            .Wait(0.5)
            .Tap("Claim")
            .Until("the card is bought", () => ShopDialogManager.instance?.ShopListResponse?.shop_card_def_list?[0].buy_num == 1 && journey.Locate("Claim") is null)
            .Check("the card's purchase is tracked", () => attribution.Count(AttributionUtil.PurchaseEventToken) == TrackedAfterCard)
            .Wait(1)
            .Picture("card bought")
            .Tap(Tab(5))
            .Until("the passes show", () => ShopDialogManager.instance?.ShopDialog?.CurrentTabType == ShopDialog.TabType.VipPasses)
            .Wait(0.5)
            .Picture("passes")
            .Tap("Quill Pass")
            .Until("the pass's dialog opens", () => journey.Locate("Buy") is not null)
            .Wait(0.5)
            .Picture("pass")
            .Tap("Buy")
            .Until("the pass's login bonus shows", () => journey.Locate("Day 1") is not null && journey.Locate("OK") is not null)
            .Wait(1.5)
            .Picture("pass login bonus")
            .Tap("OK")
            .Until("the pass runs", () => BattleContext.instance.IsVip() && journey.Locate("Day 1") is null)
            .Check("the pass's purchase is tracked", () => attribution.Count(AttributionUtil.PurchaseEventToken) == TrackedAfterCard + 1)
            .Wait(1)
            .Tap(Tab(1))
            .Until("the books show", () => ShopDialogManager.instance?.ShopDialog?.CurrentTabType == ShopDialog.TabType.Books)
            .Wait(0.5)
            .Picture("books")
            // The regular books' section shows the tops of its books under its heading, so it never looks empty.
            .Until("the regular books peek out under their heading", () => RegularBooksPeek())
            .Tap("Book Sale")
            .Until("the book's dialog opens", () => journey.Locate("Buy") is not null)
            .Wait(0.5)
            .Picture("book")
            .Tap("Buy")
            .Until("the bought book opens in the chest show", () => Quill.Scenes.ChestOpen.View.IsActive)
            .Check("the book's purchase is tracked", () => attribution.Count(AttributionUtil.PurchaseEventToken) == TrackedAfterCard + 2)
            .Wait(1.5)
            .Picture("book show");
        // The purse and the shop wait for the show; what the book drew is taken over once it has ended.
        Assert.True(BattleContext.instance.GetUserAllGold() <= 600); // the starting 500 and the free gift's 100
        // Searches the roots of the loaded scenes; a root without the show gives null and is
        // passed over. First throws if no root has it, so this must come after the wait for the
        // show to be active.
        var show = journey.Runtime.Scenes.Loaded.SelectMany(scene => scene.Roots).Select(root => root.GetComponentInChildren<Quill.Scenes.ChestOpen.View>(true)).First(v => v is not null)!;
        // The opening animation runs by itself, and a tap during it would not test the turning of
        // a page. It comes to rest either at the end of the page or at the welcome of a newly met
        // character.
        journey.Until("the first page halts for a tap", () => show.Sequence == Quill.Scenes.ChestOpen.View.ChestOpenSequence.End || show.Sequence == Quill.Scenes.ChestOpen.View.ChestOpenSequence.NewCommer);
        // Kept before the tap, because the tap moves the sequence on. If the show halted at a
        // welcome, the tap may be spent on that and the page need not turn; otherwise the page
        // must be 1 afterwards.
        var halted = show.Sequence;
        journey.Tap(new Vector2(667, 375)).Wait(1.5)
            .Picture("book card");
        // A tap on the book turns its page, over the shop and its book dialog both.
        Assert.True(halted == Quill.Scenes.ChestOpen.View.ChestOpenSequence.NewCommer || show.Page == 1, $"the tap left the book at page {show.Page} ({show.Sequence})");
        // The skip runs through the pages but halts at each character met for the first time, whose welcome has
        // a skip of its own at the foot of the screen.
        for (var i = 0; i < 20 && AppDialogManager.instance!.CurrentDialog is not Quill.Scenes.ChestOpen.ChestOpenItemListDialog; i++)
        {
            // Both skips are tapped on every pass, the show's at height 690 and then the welcome's
            // at height 66, without asking which of them is up. The bound of 20 passes keeps a
            // stuck show from looping forever.
            journey.Tap(new Vector2(1193, 750 - 60)).Wait(1).Tap(new Vector2(1193, 750 - 684)).Wait(1);
        }
        // Also catches the case where the loop ran out of passes: the story goes on only if the
        // list appears. Gold above 600 is awaited after the show has closed, since the book's
        // contents reach the purse only then.
        journey.Until("the list of what the book gave shows", () => AppDialogManager.instance!.CurrentDialog is Quill.Scenes.ChestOpen.ChestOpenItemListDialog)
            .Wait(0.6)
            .Picture("book list")
            .Tap("OK")
            .Until("the show ends", () => !Quill.Scenes.ChestOpen.View.IsActive)
            .Until("the book is opened", () => journey.Locate("Buy") is null && BattleContext.instance.GetUserAllGold() > 600)
            .Wait(1)
            .Picture("after book");
        // The book's own jewels come on top of what was left.
        Assert.Equal(1300 - 300 - 500 - 200 + 10, BattleContext.instance.GetUserAllCp());
        // Looks at the kind of each event, where the counts above looked only at purchases: an
        // event with any other token fails the story.
        Assert.All(attribution.Events, e => Assert.Equal(AttributionUtil.PurchaseEventToken, e));
    }

    // The free gift and the day's free card, bought through the shop's buy dialog; the coat's buy list tracks none.
    private const int TrackedAfterCard = 2;


    /// <summary>
    /// Gives the point of the last item icon found, searching the loaded scenes first and the kept
    /// one after them. It relies on the open dialog's icon coming last in that order, so call it
    /// only while the dialog is up; with no icon at all, Last throws.
    /// </summary>
    private static Vector2 BoughtIcon(Journey journey) =>
        journey.Where(journey.Runtime.Scenes.Loaded.Append(journey.Runtime.Scenes.Kept).SelectMany(s => s.Roots)
            .SelectMany(r => r.GetComponentsInChildren<Quill.ItemContent>(false)).Last().GameObject);

    /// <summary>
    /// Goes from home straight to the picks, without the shop page between. The balloon reads "Free
    /// gift!" and the product "Free Gift", so the two texts tell the two places apart. No drag is
    /// made before the product is looked for, so the shop itself must have scrolled to it. The gift
    /// is not claimed.
    /// </summary>
    [Fact]
    public void The_free_gift_balloon_at_home_opens_the_picks_at_the_gift()
    {
        using var world = new ServerWorld("shop-gift");
        using var game = world.Game("the free gift");
        var journey = game.Journey;
        game.NewPlayerAtHome()
            .Until("the home screen shows", () => journey.Locate("Battle") is not null)
            .Until("the shop tab announces a free gift", () => journey.Locate("Free gift!") is not null)
            .Wait(1)
            .Picture("free gift balloon")
            .Tap("Free gift!")
            .Until("the shop opens on its picks", () => ShopDialogManager.instance?.ShopDialog?.CurrentTabType == ShopDialog.TabType.Recommends)
            .Until("the gift is in view", () => journey.Locate("Free Gift") is not null)
            .Wait(1)
            .Picture("picks at the gift")
            .Tap("Free Gift")
            .Until("the free gift's dialog opens", () => journey.Locate("Claim") is not null);
    }

    /// <summary>
    /// Goes down and back up: the balloon below leads to the free card, the one above back to the
    /// free gift. At each rest exactly one of the two must show, since one free product is then in
    /// view and the other is not.
    /// </summary>
    [Fact]
    public void A_free_product_out_of_view_is_marked_by_a_balloon_that_scrolls_to_it()
    {
        using var world = new ServerWorld("shop-free");
        using var game = world.Game("the free balloons");
        var journey = game.Journey;
        game.NewPlayerAtHome()
            .Until("the home screen shows", () => journey.Locate("Battle") is not null)
            .Wait(2)
            .Tap(new Vector2(147, 25))
            .Until("the shop page shows", () => journey.Locate("Picks") is not null && ShopDialogManager.instance?.ShopListResponse is not null)
            .Wait(1)
            .Tap("Picks")
            .Until("the shop opens on its picks", () => ShopDialogManager.instance?.ShopDialog?.CurrentTabType == ShopDialog.TabType.Recommends)
            // The day's first card is free, and lies below the free gift that the picks came down to.
            .Until("a balloon below the list points at it", () => Markers() is { } m && Shown(m.BottomBalloon) && !Shown(m.TopBalloon))
            .Wait(0.5)
            .Picture("balloon below");
        // Read once the list rests at the gift, as the mark that both scrolls are measured
        // against. A larger value is higher up the list: from 0.9, going down must pass below 0.7
        // and coming back must end above 0.85.
        var before = Picks()!.Scroll!.VerticalNormalizedPosition;
        // The positions alone could be met in mid-scroll, so each wait also asks that the list has
        // stopped focusing an item. The upper balloon's point is worked out only after the steps
        // before it have run, when that balloon is showing.
        journey.Tap(journey.Where(Markers()!.BottomBalloon!.GameObject))
            .Until("the list comes down to the cards of the day", () => Picks()!.Scroll!.VerticalNormalizedPosition < before - 0.2f && !Picks()!.IsFocusingItem)
            .Until("the balloon above now points back at the free gift", () => Markers() is { } m && Shown(m.TopBalloon) && !Shown(m.BottomBalloon))
            .Wait(0.5)
            .Picture("balloon above")
            .Tap(journey.Where(Markers()!.TopBalloon!.GameObject))
            .Until("the list goes back up to the free gift", () => Picks()!.Scroll!.VerticalNormalizedPosition > before - 0.05f && !Picks()!.IsFocusingItem)
            .Until("the balloon below shows again", () => Markers() is { } m && Shown(m.BottomBalloon) && !Shown(m.TopBalloon));

        // Goes by the animator's flag and not by whether the object is active. A missing balloon
        // or animator counts as not shown.
        static bool Shown(ScrollRectOffscreenBalloon? balloon) => balloon?.mAnimator?.GetBool("enable") == true;
    }

    /// <summary>
    /// Null while the shop dialog is absent or if the tab holds another kind of contents. The tab
    /// is found by its enum value, so the array must keep the order of TabType.
    /// </summary>
    private static AutoScrollableRect? Picks() =>
        (ShopDialogManager.instance?.ShopDialog?.mShopTabItems[(int)ShopDialog.TabType.Recommends].mShopContents as ShopRecommendContents)?.mScrollableRect;

    /// <summary>
    /// The indicator sits on the same object as the tab's contents. Null means the dialog is not
    /// ready, and the waits take it as not yet.
    /// </summary>
    private static ShopDialogScrollIndicator? Markers() =>
        ShopDialogManager.instance?.ShopDialog?.mShopTabItems[(int)ShopDialog.TabType.Recommends].mShopContents?.GetComponent<ShopDialogScrollIndicator>();

    /// <summary>
    /// Measures the row that follows the last heading in the books' list, so a further headed
    /// section below the regular books would be measured in their place.
    /// </summary>
    private static bool RegularBooksPeek()
    {
        // Binds the contents, their visible window and the last heading row in one go. If one of
        // them is missing the answer is false, and the waiting step asks again.
        if (ShopDialogManager.instance?.ShopDialog?.mShopTabItems[(int)ShopDialog.TabType.Books].mShopContents is not { } books
            || books.GetComponent<Quill.Engine.Ui.ScrollRect>()?.Viewport is not { } window
            || books.Rows.LastOrDefault(r => r.GetComponent<Quill.ShopHeaderItem>() is not null) is not { } heading)
        {
            return false;
        }
        // Skip(1) steps over the heading itself. If the heading is the last row this is null, and
        // the check below answers false.
        var below = books.Rows.SkipWhile(r => r != heading).Skip(1).FirstOrDefault();
        Span<Vector3> row = stackalloc Vector3[4];
        Span<Vector3> view = stackalloc Vector3[4];
        if (below?.Transform is not Quill.Engine.Ui.RectTransform rect)
        {
            return false;
        }
        // Both rectangles are taken in world space so that their heights compare directly. With a
        // window from 100 to 500, a row whose top is at 113 peeks out, one at 112 shows too
        // little, and one at 500 or above does not start below the window's top edge.
        rect.GetWorldCorners(row);
        window.GetWorldCorners(view);
        // Corners run from the bottom left, clockwise: [1] is a rectangle's top left, [0] its bottom left.
        return row[1].Y < view[1].Y && row[1].Y > view[0].Y + 12;
    }

    private static Quill.Scenes.HomeShop.View? Page() => ShopDialogManager.instance?.GetComponent<Quill.Scenes.HomeShop.View>();

    /// <summary>
    /// A badge that is active but carries another text than the exclamation mark counts as
    /// unmarked, as does a missing one.
    /// </summary>
    private static bool Marked(Quill.Common.NewBadge? badge) => badge is not null && badge.GameObject.ActiveInHierarchy && badge.CurrentText == "!";

    /// <summary>
    /// Covers the first three tabs, in order picks, books, jewels and gold. Without a dialog the
    /// array is empty, which matches none of the three-element patterns, so the waits go on.
    /// </summary>
    private static bool[] TabMarks() =>
        ShopDialogManager.instance?.ShopDialog is { } dialog ? [.. dialog.mShopTabItems.Take(3).Select(t => Marked(t.mNewBadge))] : [];
}
