/*
 * Checks the home chest slots: what opening early costs, when a chest turns ready and how often
 * the centre page reports an opening. The constructor loads one chest kind, installs a clock
 * driven by the seconds field and replaces the opening service with one whose show ends at once;
 * Dispose restores the clock and the service. Slot builds a row from a server record, Advance
 * moves the time, and the test then calls TimeUpdate on the view to refresh it. Sent openings are
 * read from the shared Http manager, so pending requests are forgotten around each test.
 */
using HttpRequest.chest;
using Quill.Engine;
using Quill.Scenes.HomeCenter;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Ui;
using Quill.Tests.Core.MasterData;
using Quill.Util;
using Clock = DAXFW.Common.Time.Manager;

namespace Quill.Tests.Client.Screens.Home;

[Collection(UiCollection.Name)]
public sealed class ChestSlotTests : IDisposable
{
    /// <summary>
    /// In milliseconds, like release_end_time, while the clock's source counts seconds.
    /// </summary>
    private const long Start = 1_800_000_000_000;

    private readonly SessionWorld session = new();
    private readonly Clock previousClock = Clock.instance;
    private readonly ChestOpenService previousService = ChestOpenService.instance;
    /// <summary>
    /// The clock reads this through its delegate, so a change has no effect until the clock is
    /// updated; Advance does both.
    /// </summary>
    private double seconds;

    private UiWorld world => session.Save.Ui;

    public ChestSlotTests()
    {
        // The release_time is in seconds: 10800 is three hours. At the rate of 6 jewels an hour
        // that the first test shows, the full price is 18.
        MasterFixture.Take(BaseDataRepository.instance, "ChestManager", """[{"id":1001,"name":"Story Book","normal_group_id":1001,"kind":1,"rarity":1,"release_time":10800}]""");
        var clock = new Clock(() => seconds);
        clock.AddSample(Start, 0f, 0f);
        clock.update();
        Clock.instance = clock;
        ChestOpenService.instance = new ChestOpenService(new EndingShow());
        Quill.Tests.Client.Net.PendingRequests.Forget();
    }

    public void Dispose()
    {
        ChestOpenService.instance = previousService;
        Quill.Tests.Client.Net.PendingRequests.Forget();
        Clock.instance = previousClock;
        session.Dispose();
    }

    [Fact]
    public void Opening_for_jewels_charges_the_price_shown_now_not_the_one_when_the_slot_was_set()
    {
        // One hour is left at Start, and the slot asks 6 jewels for it, one for each 600 seconds.
        var (row, view) = Slot(new ChestData { slot_no = 1, disp_status = 2, base_id = 1001, fixed_rank = 1, release_end_time = Start + 3_600_000 });
        Assert.Equal(ChestManager.DispState.Release, view.CurrentSlotState);
        Assert.Equal("6", view.mJewelTxt!.Content);

        // Half an hour later the slot shows 3 jewels; a player holding 3 opens it.
        Advance(1800);
        view.TimeUpdate(0);
        Assert.Equal("3", view.mJewelTxt!.Content);
        session.Context.mUserData!.free_cp = 3;
        row.ReleaseRequest(view, true);
        // The pair is the slot number and the force flag, so this was sent as a paid opening of
        // slot 1.
        Assert.Equal([(1, 1)], Openings());
        Assert.Equal(0, world.Dialogs.Count);

        // With 2 the shortage dialog answers and nothing is sent.
        session.Context.mUserData.free_cp = 2;
        row.ReleaseRequest(view, true);
        world.Step();
        // The one request is still the earlier, paid one.
        Assert.Single(Openings());
        Assert.Equal(1, world.Dialogs.Count);
    }

    [Fact]
    public void A_locked_chest_costs_its_full_unlock_time_and_an_unlocking_one_turns_ready_at_its_end()
    {
        var (row, view) = Slot(new ChestData { slot_no = 1, disp_status = 1, base_id = 1001, fixed_rank = 1 });
        Assert.Equal(ChestManager.DispState.PreRelease, view.CurrentSlotState);
        // One jewel short of the 18 that three locked hours cost. A locked chest has no end time,
        // so the price must come from the chest table.
        session.Context.mUserData!.free_cp = 17;
        row.ReleaseRequest(view, true);
        Assert.Empty(Openings());
        world.Step(30);

        var (_, unlocking) = Slot(new ChestData { slot_no = 1, disp_status = 2, base_id = 1001, fixed_rank = 1, release_end_time = Start + 1000 });
        unlocking.TimeUpdate(0);
        Assert.Equal(ChestManager.DispState.Release, unlocking.CurrentSlotState);
        // One second brings the clock exactly to the release end, so the end itself already counts
        // as ready.
        Advance(1);
        unlocking.TimeUpdate(0);
        Assert.Equal(ChestManager.DispState.PreOpen, unlocking.CurrentSlotState);

        // A record whose end has already passed when it arrives is ready at once.
        var (_, late) = Slot(new ChestData { slot_no = 1, disp_status = 2, base_id = 1001, fixed_rank = 1, release_end_time = Start });
        Assert.Equal(ChestManager.DispState.PreOpen, late.CurrentSlotState);
    }

    [Fact]
    public void The_centre_page_tells_of_an_opening_once_however_often_the_player_came_back_to_it()
    {
        var record = new ChestData { slot_no = 1, disp_status = 3, base_id = 1001, fixed_rank = 1 };
        var (row, view) = Slot(record);
        var center = new GameObject("center", new Quill.Engine.Ui.RectTransform()).AddComponent<Quill.Scenes.HomeCenter.View>();
        center.Transform.SetParent(world.Residents.CommonUI.Transform, false);
        // The page is given this row, so the opening requested on the row below is the one it must
        // report.
        center.mChestManager = row.GameObject;
        var told = 0;
        center.ChestOpenEvent += () => told++;

        // Each return to the centre page sets the slots up again.
        for (var i = 0; i < 3; i++)
        {
            // If each call added another listener without dropping the last, a single opening
            // would be told three times.
            center.Initialize([record], TimeUtil.ClientTime);
        }
        world.Step();
        // The view is taken from the row again because Initialize has set the slots anew. False
        // asks for a plain opening, without jewels.
        row.ReleaseRequest(row.Views[0], false);
        var request = DAXFW.Http.Manager.Requests.OfType<ChestOpenRequest>().Single();
        foreach (var handler in request.onSuccess.ToList())
        {
            // The reply carries slot 1 with no chest in it, as it stands once the chest is opened.
            handler(new ChestOpenResponse { chest_list = [new ChestData { slot_no = 1 }], server_time = TimeUtil.ClientTime });
        }
        world.Step();

        Assert.Equal(1, told);
    }

    private static List<(int Slot, int Force)> Openings() =>
        [.. DAXFW.Http.Manager.Requests.OfType<ChestOpenRequest>().Select(r => (r.slot_no, r.is_force))];

    /// <summary>
    /// Each call builds a new row, so one test can hold several slots in different states. The
    /// prefab path is set before Set, which fills the views, and the step lets them settle before
    /// the first is returned.
    /// </summary>
    private (ChestManager Row, ChestContentView View) Slot(ChestData record)
    {
        var parent = world.Residents.CommonUI.Transform;
        var row = new GameObject("row", new Quill.Engine.Ui.RectTransform()).AddComponent<ChestManager>();
        row.Transform.SetParent(parent, false);
        row.mChestContentPrefab = "Prefabs/UI/HomeCenter/ChestContent";
        row.Set([record], TimeUtil.ClientTime, null);
        world.Step();
        return (row, row.Views[0]);
    }

    /// <summary>
    /// Takes seconds: 1800 moves the clock by 1,800,000 ms. The views are not refreshed here, so
    /// the caller follows with TimeUpdate.
    /// </summary>
    private void Advance(double by)
    {
        seconds += by;
        Clock.instance.update();
    }

    // The show ends at once, as a player tapping through it would.
    private sealed class EndingShow : IChestShow
    {
        /// <summary>
        /// Calls end before returning, so whatever the service does after the show happens within
        /// the same call, with no steps to wait for.
        /// </summary>
        public void Play(ChestResult result, HttpRequest.card.CardData[] cards, HttpRequest.item.ItemData[] items, HttpRequest.mst.ChestManagerBase chest, Action end, (int Jewels, int Gold)? heldBefore = null, bool firstOpen = false) => end();
    }
}
