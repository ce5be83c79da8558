/*
 * Opens the banner dialog and the help card in a fresh UiWorld per test and drives them through
 * their buttons or the back key. The callbacks record what ran in a list or counter, which must
 * still be unchanged right after the press and filled once the dialog is gone. Waiting for Opened
 * comes before each press, and waiting for IsAlive to turn false comes before a closing action is
 * checked. The help tests first load a Help row, because the card takes its title, text and page
 * from there.
 */
using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Scenes.CmnDialog;
using Quill.Scenes.CmnSimpleHelpDialog;
using Quill.Tests.Core.MasterData;
using Quill.Util;

namespace Quill.Tests.Client.Ui;

[Collection(UiCollection.Name)]
public class BannerAndHelpDialogTests
{
    /// <summary>
    /// Fires the button's click event directly, with no pointer involved; a missing button or
    /// Button component fails the test with a NullReferenceException.
    /// </summary>
    private static void Press(AppButton? button) => button!.GetComponent<Button>()!.OnClick.Invoke();

    private static string Label(AppButton? button) => button!.GetComponentInChildren<Text>(true)!.Content;

    [Theory]
    [InlineData("ok", "act")]
    [InlineData("banner", "act")]
    [InlineData("cancel", "cancel")]
    [InlineData("back", "cancel")]
    public void The_banner_dialog_confirms_by_ok_or_banner_and_declines_by_cancel_or_back(string press, string expected)
    {
        using var world = new UiWorld();
        var ran = new List<string>();
        var dialog = CmnImageDialog.Open("Spring sale", "Everything is half price.", "screens/download/pictures/img_loading_901.png", () => ran.Add("act"), () => ran.Add("cancel"));
        Assert.Equal("Spring sale", dialog.mTitleText!.Content);
        Assert.Equal("Everything is half price.", dialog.mInfoTxt!.Content);
        Assert.Equal("screens/download/pictures/img_loading_901.png", dialog.mBannerLoader!.Filename);
        Assert.Equal(["OK", "Cancel"], new[] { Label(dialog.mOkBtn), Label(dialog.mCancelBtn) });
        world.Until(() => dialog.CurrentMode == AppDialog.Mode.Opened);

        switch (press)
        {
            case "ok": Press(dialog.mOkBtn); break;
            case "banner": Press(dialog.mBannerBtn); break;
            case "cancel": Press(dialog.mCancelBtn); break;
            default: world.Back(); break;
        }
        // The press starts the closing and nothing more, so neither action may have run at this
        // point.
        Assert.Empty(ran);
        world.Until(() => !dialog.IsAlive());
        world.Step();
        // Comparing the whole list also catches an action that ran twice and a case where both
        // ran.
        Assert.Equal([expected], ran);
        // The banner picture may still be arriving from the loader; a lock that outlives it is a leak.
        world.Until(() => world.Unlocked, 2);
        Assert.True(world.Unlocked, "a lock layer was left");
    }

    [Fact]
    public void The_banner_dialog_without_actions_still_closes()
    {
        using var world = new UiWorld();
        // With null for both actions, OK has nothing to call, yet the dialog must still close and
        // leave the dialog count at 0.
        var dialog = CmnImageDialog.Open("Sale", "", "", null, null);
        world.Until(() => dialog.CurrentMode == AppDialog.Mode.Opened);
        Press(dialog.mOkBtn);
        world.Until(() => !dialog.IsAlive());
        world.Step();
        Assert.Equal(0, world.Dialogs.Count);
    }

    [Fact]
    public void A_help_card_without_a_page_hides_the_help_button_and_the_hint_and_runs_its_action_after_closing()
    {
        using var world = new UiWorld();
        // The row's id must match the one passed to Show; its empty url_path is what hides the
        // button and the hint.
        MasterFixture.Take(BaseDataRepository.instance, "Help", """[{"id":901,"url_path":"","title":"Towers","flavor":"Knock down the king tower to win."}]""");
        var closed = 0;
        var card = CmnSimpleHelpDialogView.Show(901, () => closed++);
        Assert.Equal("Towers", card.mTitleTxt!.Content);
        Assert.Equal("Knock down the king tower to win.", card.mInfoTxt!.Content);
        Assert.False(card.mHelpButton!.GameObject.ActiveSelf);
        Assert.False(card.mDetailTxtObj!.ActiveSelf);
        // Waits for the locks to go as well as for Opened, so that the back key below does not
        // meet a lock layer.
        world.Until(() => card.CurrentMode == AppDialog.Mode.Opened && world.Unlocked);

        world.Back();
        Assert.Equal(0, closed);
        world.Until(() => !card.IsAlive());
        world.Step();
        Assert.Equal(1, closed);
        Assert.True(world.Unlocked, "a lock layer was left");
    }

    [Fact]
    public void A_help_card_with_a_page_opens_it_in_the_web_page_dialog_above_itself()
    {
        using var world = new UiWorld();
        // Here url_path is filled, so the same card shows its help button and hint.
        MasterFixture.Take(BaseDataRepository.instance, "Help", """[{"id":902,"url_path":"help/trade","title":"Trade","flavor":"Swap cards with friends."}]""");
        var closed = 0;
        var card = CmnSimpleHelpDialogView.Show(902, () => closed++);
        Assert.True(card.mHelpButton!.GameObject.ActiveSelf);
        Assert.True(card.mDetailTxtObj!.ActiveSelf);
        Assert.Equal("Help page", Label(card.mHelpButton));
        world.Until(() => card.CurrentMode == AppDialog.Mode.Opened);

        Press(card.mHelpButton);
        // The page becomes the current dialog while the card stays alive beneath it, which gives a
        // count of 2 and leaves the card's closing action unrun.
        var page = Assert.IsType<LumoViewDialog>(world.Dialogs.CurrentDialog);
        Assert.Equal(2, world.Dialogs.Count);
        Assert.True(card.IsAlive());
        Assert.Equal(0, closed);
        // This title belongs to the page dialog; the card's own title is "Trade".
        Assert.Equal("Help", page.mTxtTitle!.TextUi!.Content);
    }
}
