using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Layout;

namespace Quill.Tests.Client.Screens.Deck;

/// <summary>What the deck page's card cell, card pane and status pane show stays whole and clear of its neighbours.</summary>
[Collection(UiCollection.Name)]
public sealed class DeckLayoutTests : HouseBannerTest
{
    [Theory]
    [InlineData("Detail")]
    [InlineData("LevelUp")]
    public void A_card_cells_detail_button_holds_its_label_in_every_language(string textId)
    {
        var cell = Instantiate("screens/deck/card-cell");
        Find(cell, "detail").SetActive(true);
        mWorld.Step(2);
        var label = Find(cell, "detail-label").GetComponent<Text>()!;
        var room = RectOf(cell, "detail-label").Width;
        foreach (var lang in Quill.MultiLangText.ValidLangs)
        {
            label.Content = Quill.MultiLangText.GetText(textId, (int)lang);
            Assert.True(label.PreferredWidth <= room, $"\"{label.Content}\" ({label.PreferredWidth}) is wider than its button's {room}");
        }
    }

    [Theory]
    [InlineData("screens/deck/detail/deck-detail-pane", new[] { "name", "close", "rarity", "level" })]
    [InlineData("screens/deck/detail/deck-detail", new[] { "name", "close", "about", "dress" })]
    public void The_level_up_mark_sits_on_the_cards_picture_clear_of_the_buttons_and_texts(string template, string[] neighbours)
    {
        var pane = Instantiate(template);
        foreach (var id in neighbours.Append("levelup-badge"))
        {
            Find(pane, id).SetActive(true);
        }
        mWorld.Run(1);
        var badge = RectOf(pane, "levelup-badge");
        var picture = RectOf(pane, "icon");
        Assert.True(picture.IntersectsWith(badge), $"the mark {badge} is off the picture {picture}");
        foreach (var id in neighbours)
        {
            AssertApart([("badge", badge), (id, RectOf(pane, id))]);
        }
    }

    private GameObject Instantiate(string path)
    {
        var go = mWorld.Residents.Templates.Instantiate(path, mWorld.Residents.CommonUI.Transform)!;
        mWorld.Step(2);
        return go;
    }
}
