/*
 * These tests open the card list that ends a chest show and check where presses land, by
 * raycasting at screen points and looking at the front hit. The first aims at the ok button; the
 * second taps card cells and follows the detail view through opening, blocking a second tap,
 * closing and opening anew. Dialogs open and close over several frames, so each step waits for a
 * state before the next one relies on it.
 */
using System.Numerics;
using App;
using Quill.Engine.Ui;
using Quill.Scenes.ChestOpen;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Screens.Result;

/// <summary>
/// Test classes in one collection don't run in parallel, which matters here because
/// EventSystem.Current, AppCommonUI.instance and the base data repository are shared statics.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class ChestListDialogTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance for each test, so each gets its own session and
    /// disposes of it.
    /// </summary>
    private readonly SessionWorld session = new();

    public void Dispose() => session.Dispose();

    [Fact]
    public void The_list_at_the_end_of_a_chest_show_takes_presses_above_its_dialog_mask()
    {
        var world = session.Save.Ui;
        var dialog = world.Dialogs.show<ChestOpenItemListDialog>(View.DIALOG_CARD_LIST_PATH, true);
        var ended = 0;
        dialog.Setup([], [], [], 0, 0, 0, 0, () => ended++);
        world.Until(() => world.Unlocked);

        var ok = dialog.Transform.Find("ok")!;
        var corners = new Vector3[4];
        ((RectTransform)ok).GetWorldCorners(corners);
        var scale = ok.GameObject.GetComponentInParent<Canvas>()!.RootCanvas.ScaleFactor;
        // Corners 0 and 2 lie opposite each other, so their mean is the button's centre; the root
        // canvas's scale turns it into the screen pixels the raycast takes.
        var centre = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2) * scale;
        var hits = new List<RaycastResult>();
        EventSystem.Current.RaycastAll(centre, hits);

        Assert.NotEmpty(hits);
        // The front hit may be a child of the button, so ancestry is checked and not identity.
        Assert.True(hits[0].GameObject!.Transform.IsChildOf(ok), $"the press goes to {hits[0].GameObject!.Name}");
    }

    [Fact]
    public void A_tapped_card_shows_one_detail_above_the_list_and_another_tap_opens_none_until_it_closes()
    {
        // The detail also reads the card at its rarity's tournament level.
        foreach (var (table, rows) in new[]
        {
            ("UnitLevelUp", """[{"kind":0,"level":1,"val_list":[500,7,40]},{"kind":0,"level":2,"val_list":[550,7,44]},{"kind":0,"level":9,"val_list":[900,7,70]},{"kind":0,"level":10,"val_list":[950,7,74]}]"""),
            ("SkillLevelUp", """[{"kind":0,"level":1,"val_list":[1.5,9,4]},{"kind":0,"level":2,"val_list":[1.6,9,4]},{"kind":0,"level":9,"val_list":[2.3,9,4]},{"kind":0,"level":10,"val_list":[2.4,9,4]}]"""),
            ("SpecialSkillLevelUp", """[{"kind":0,"level":1,"val_list":[2.5,3]},{"kind":0,"level":2,"val_list":[2.5,3.5]},{"kind":0,"level":9,"val_list":[2.5,5]},{"kind":0,"level":10,"val_list":[2.5,5.5]}]"""),
        })
        {
            // The rows must be in place before a cell is tapped, since the detail reads them as it
            // opens.
            Quill.Tests.Core.MasterData.MasterFixture.Take(Quill.Util.BaseDataRepository.instance, table, rows);
        }
        var world = session.Save.Ui;
        var dialog = world.Dialogs.show<ChestOpenItemListDialog>(View.DIALOG_CARD_LIST_PATH, true);
        dialog.Setup([], [], [], 0, 0, 0, 0, () => { });
        world.Until(() => world.Unlocked);

        var cells = new[] { 1, 3 }.Select(id =>
        {
            // Setup was given empty lists, so the cells to tap are placed in the list's content by
            // hand.
            var cell = AppCommonUI.instance!.Instantiate(dialog.mCardPrefab, dialog.mContentParent!).GetComponent<ChestOpenCardCell>()!;
            cell.Set(id, 1, false);
            return cell;
        }).ToArray();
        cells[0].OnClickIcon();
        var detail = dialog.Detail!;
        world.Until(() => detail.CurrentMode == AppDialog.Mode.Opened);
        cells[1].OnClickIcon();
        // Two frames give a wrongly opened second detail time to appear before the views are
        // counted.
        world.Step(2);
        Assert.Single(AppCommonUI.instance!.GetComponentsInChildren<Quill.Scenes.HomeDeck.DeckDetailView>(false));

        // The detail takes a press in the middle of the screen, where the list lies under it.
        var scale = dialog.GetComponentInParent<Canvas>()!.RootCanvas.ScaleFactor;
        var hits = new List<RaycastResult>();
        EventSystem.Current.RaycastAll(new Vector2(667, 375) * scale, hits);
        Assert.NotEmpty(hits);
        Assert.True(hits[0].GameObject!.Transform.IsChildOf(detail.Transform), $"the press goes to {hits[0].GameObject!.Name}");

        world.Dialogs.closeByDialog(detail);
        // The dialog lets go of its detail only once closing has finished; a tap before that would
        // open nothing.
        world.Until(() => dialog.Detail is null);
        cells[1].OnClickIcon();
        Assert.NotNull(dialog.Detail);
        Assert.NotSame(detail, dialog.Detail);
    }
}
