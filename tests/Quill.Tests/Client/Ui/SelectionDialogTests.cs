/*
 * Opens selection dialogs over generated entries in a UiWorld and works them by invoking the
 * buttons' OnClick directly, so no pointer or raycast takes part. One test checks that a choice is
 * reported once and closes the dialog, the other that the playing mark follows the entry and not
 * the row object. Both wait on the dialog's mode and life, then check that no lock layer remains.
 */
using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Scenes;

namespace Quill.Tests.Client.Ui;

[Collection(UiCollection.Name)]
public sealed class SelectionDialogTests
{
    /// <summary>
    /// "Stage 0" to "Stage 29": the number in the text is the entry's index, which lets the tests
    /// find a row by its text and compare with the index reported.
    /// </summary>
    private static readonly string[] sEntries = [.. Enumerable.Range(0, 30).Select(i => "Stage " + i)];

    private static void Press(AppButton? button) => button!.GetComponent<Button>()!.OnClick.Invoke();

    [Fact]
    public void Choosing_an_entry_reports_it_once_and_closes_the_list()
    {
        using var world = new UiWorld();
        var chosen = new List<int>();
        var dialog = CmnSelectionDialog.Open("CmnDialog_OK", sEntries, -1, chosen.Add);
        world.Until(() => dialog.CurrentMode == AppDialog.Mode.Opened);
        var rows = dialog.mScroll!.ItemList.Select(r => r.GetComponent<CmnSelectionItem>()!).ToList();
        var first = rows.Single(r => r.mText!.Content == "Stage 0");
        Press(first.mButton);
        // No frame runs between the two presses, so the dialog is still there for the second one,
        // which must add nothing to the list.
        Press(first.mButton);
        world.Until(() => !dialog.IsAlive());
        world.Step();
        Assert.Equal([0], chosen);
        Assert.True(world.Unlocked, "a lock layer was left");
    }

    [Fact]
    public void Only_the_row_of_the_playing_entry_shows_stop_after_any_scroll()
    {
        using var world = new UiWorld();
        var dialog = CmnSelectionDialog.OpenByBgmSetting("CmnDialog_OK", sEntries, 0, null);
        world.Until(() => dialog.CurrentMode == AppDialog.Mode.Opened);
        // Looks the row up afresh at each call, because scrolling binds row objects to other
        // entries. Inactive rows are left out, and Single throws if two active rows carry the same
        // text.
        CmnBtnSelectionItem Row(string text) => dialog.mScroll!.ItemList.Select(r => r.GetComponent<CmnBtnSelectionItem>()!).Single(r => r.GameObject.ActiveSelf && r.mText!.Content == text);

        Press(Row("Stage 1").mBgmButton);
        world.Buttons.unlock(0);
        Assert.Equal(1, dialog.PlayingIndex);
        Press(Row("Stage 2").mBgmButton);
        world.Buttons.unlock(0);
        Assert.Equal(2, dialog.PlayingIndex);
        Assert.False(Row("Stage 1").Playing);
        Assert.False(Row("Stage 1").mBgmStopObj!.ActiveSelf);

        // Scroll far enough that every row is bound again, and back.
        var content = dialog.mScroll!.ContentRoot!;
        // The last offset is 0, so the rows at the top are checked again after having been bound
        // to entries further down.
        foreach (var y in new[] { 1200f, 600, 0 })
        {
            content.AnchoredPosition = new System.Numerics.Vector2(0, y);
            world.Step(2);
            foreach (var row in dialog.mScroll.ItemList.Select(r => r.GetComponent<CmnBtnSelectionItem>()!).Where(r => r.GameObject.ActiveSelf))
            {
                // The expected state comes from the text that the row shows now, so a row that
                // kept the mark of an earlier entry fails here.
                var playing = row.mText!.Content == "Stage 2";
                Assert.Equal(playing, row.Playing);
                Assert.Equal(playing, row.mBgmStopObj!.ActiveSelf);
            }
        }
        Press(dialog.mCloseButton);
        world.Until(() => !dialog.IsAlive());
        world.Step();
        Assert.True(world.Unlocked, "a lock layer was left");
    }
}
