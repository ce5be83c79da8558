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

    // A locked card says what frees it across its picture; a line too long for the picture loses its end.
    [Theory]
    [InlineData("Unacquired", "")]
    [InlineData("CardUnLock", "2")]
    [InlineData("CardUnLock", "12")]
    public void A_locked_cards_label_fits_across_its_picture_in_every_language(string textId, string rank)
    {
        var cell = Instantiate("screens/deck/card-cell");
        Find(cell, "open").SetActive(true);
        var label = Find(cell, "open").GetComponent<Text>()!;
        foreach (var lang in Quill.MultiLangText.ValidLangs)
        {
            label.Content = Quill.MultiLangText.GetText(textId, (int)lang).Replace("{0}", rank, StringComparison.Ordinal);
            mWorld.Step(1);
            var room = ((RectTransform)label.Transform).Rect;
            var size = label.CachedTextGenerator.Size;
            Assert.True(label.CachedTextGenerator.CharacterCountVisible >= label.Content.Count(c => !char.IsWhiteSpace(c)) && size.X <= room.Width && size.Y <= room.Height,
                $"\"{label.Content}\" lays out {size} with {label.CachedTextGenerator.CharacterCountVisible} characters shown in {room.Size}");
        }
    }

    // A row is one pitch of the list tall: the heading's band, a whole cell and a small gap. A cell without its copies
    // gauge (a card not yet found or locked by rank) may leave the gauge's room free under it, and no more.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_list_rows_cards_fill_its_pitch_below_the_section_heading(bool withGauge)
    {
        var deck = Instantiate("screens/deck/home-deck");
        var pitch = Find(deck, "list").GetComponent<DAXFW.uGUI.ReuseScroll>()!.Size;
        var row = Instantiate("screens/deck/list-row");
        Find(row, "heading").SetActive(true);
        var cell = mWorld.Residents.Templates.Instantiate("screens/deck/card-cell", Find(row, "grid").Transform)!;
        var rect = (RectTransform)cell.Transform;
        rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0, 1);
        rect.AnchoredPosition = new System.Numerics.Vector2(75, -75);
        Find(cell, "gauge").SetActive(withGauge);
        mWorld.Step(2);
        // World y grows upward: a rectangle's Bottom is its upper edge.
        var rowTop = RectOf(row).Bottom;
        var card = withGauge ? RectOf(cell) : RectOf(cell, "icon");
        AssertApart([("heading", RectOf(row, "heading")), ("card", card)]);
        var band = pitch - (rowTop - card.Top);
        Assert.True(band >= 0, $"the card reaches {-band} below the row's pitch of {pitch}");
        Assert.True(band <= 30, $"the row leaves a band of {band} under its card (pitch {pitch})");
    }

    private GameObject Instantiate(string path)
    {
        var go = mWorld.Residents.Templates.Instantiate(path, mWorld.Residents.CommonUI.Transform)!;
        mWorld.Step(2);
        return go;
    }
}
