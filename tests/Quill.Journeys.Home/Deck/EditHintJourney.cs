using static Quill.Journeys.Deck.DeckSteps;

namespace Quill.Journeys.Deck;

/// <summary>
/// A new player on the deck page, with the "Free gift!" balloon up over the shop tab, sees the whole collection in
/// every language; a card picked there opens the card pane, and its use button puts the pane away, so that the
/// hint telling how to place the floating card stands clear.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class EditHintJourney
{
    [Fact]
    public void The_collection_and_the_edit_hint_stand_clear()
    {
        using var world = new ServerWorld("hint");
        using var game = world.Game("the deck page's clear view");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        var page = OpenDeckPage(game);
        var deck = page.mDeckDialogView!;
        var pane = deck.DeckDetail!;
        var top = deck.mDeckTopView!;
        var screen = new EngineScreen(journey.Runtime);
        var balloon = Quill.Scenes.Home.View.instance!.mGuideUi!.mShopFreeBalloon!.GameObject;
        journey.Until("the free gift's balloon is up", () => balloon.ActiveInHierarchy).Wait(1);
        Pictures(journey, "collection");
        Assert.False(screen.ScreenRect(balloon).IntersectsWith(screen.ScreenRect(top.mScrollRect!.GameObject)), "the balloon covers the collection");

        var cell = top.InventoryCells.Values.First(c => c.IsAlive() && c.GameObject.ActiveInHierarchy && c.UnitData?.UserCardData is not null);
        journey.TapObject(cell.GameObject, "a card of the list");
        journey.Until("the card is selected", () => top.SelectedCell == cell && cell.mUseButton!.GameObject.ActiveInHierarchy);
        journey.TapObject(cell.mUseButton!.GameObject, "its use button");
        journey.Until("the card floats", () => top.Dragging is not null && Unlocked()).Wait(1);
        Assert.True(Quill.Engine.GameObject.Find("edit-hint")!.ActiveInHierarchy);
        Pictures(journey, "hint");
        Assert.True(pane.mAnim!.GetCurrentStateInfo(0).IsName("wait"), "the card pane is still open over the edit hint");
    }

    private static void Pictures(Journey journey, string what)
    {
        foreach (var (language, name) in new[] { (MultiLangText.Lang.en, "en"), (MultiLangText.Lang.jp, "ja"), (MultiLangText.Lang.ch, "zh"), (MultiLangText.Lang.en, "") })
        {
            MultiLangText.DefaultLang = language;
            foreach (var label in Quill.Scenes.Home.View.instance!.GetComponentsInChildren<MultiLangText>(false))
            {
                label.setText(label.mTextId);
            }
            if (name != "")
            {
                journey.Wait(0.1).Picture(what + "-" + name);
            }
        }
    }
}
