/*
 * The test fills the chest result window with item and card cells, lets the layout settle, then
 * measures whether the cells, their texts and a long name in each language fit. Two kinds of
 * measure are used: RectOf compares objects with one another, while text sizes are compared with
 * the text's own local box. Content is always set before a Step, because the sizes read afterwards
 * depend on it.
 */
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Layout;

namespace Quill.Tests.Client.Screens.Result;

/// <summary>The list of what a book gave keeps its cells and their texts whole.</summary>
[Collection(UiCollection.Name)]
public sealed class ChestShowLayoutTests : IDisposable
{
    /// <summary>
    /// A fresh world for each test keeps cells from one out of the measurements of another.
    /// </summary>
    private readonly UiWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    [Fact]
    public void Two_rows_of_what_a_book_gave_show_whole_in_the_list_and_a_long_name_stays_in_its_cell()
    {
        var dialog = Instantiate("screens/result/chest-open-window");
        var content = Find(dialog, "content").Transform;
        // Jewels and gold, then drawn cards: more than one row's worth.
        var cells = new List<GameObject>();
        for (var i = 0; i < 2; i++)
        {
            cells.Add(mWorld.Residents.Templates.Instantiate("screens/result/chest-item-cell", content)!);
        }
        for (var i = 0; i < 8; i++)
        {
            cells.Add(mWorld.Residents.Templates.Instantiate("screens/result/chest-card-cell", content)!);
        }
        // The first two cells are the jewel and gold ones; only the card cells after them are
        // given a name and a count.
        foreach (var cell in cells.Skip(2))
        {
            Find(cell, "name").GetComponent<Text>()!.Content = "Sinbad the Sailor";
            Find(cell, "count").GetComponent<Text>()!.Content = "×12";
        }
        mWorld.Step(3);

        var viewport = RectOf(dialog, "viewport");
        // Cells of one row share the same Y, so the number of distinct values is the number of
        // rows. With a single row the viewport check below would prove little.
        var rows = cells.Select(c => RectOf(c).Y).Distinct().Count();
        Assert.True(rows >= 2, $"the cells stand in {rows} row");
        Assert.All(cells, c => Assert.True(viewport.Contains(RectOf(c)), $"a cell {RectOf(c)} is cut by the list's viewport {viewport}"));

        var card = cells[^1];
        var face = RectOf(card);
        foreach (var id in new[] { "name", "count" })
        {
            var text = Find(card, id).GetComponent<Text>()!;
            var rect = RectOf(card, id);
            var drawn = text.CachedTextGenerator.Size;
            var box = text.RectTransform.Rect;
            Assert.True(face.Contains(rect), $"{id} {rect} leaves its cell {face}");
            // A text's box can lie inside the cell while its glyphs run past the box, so the drawn
            // size is checked as well; half a unit allows for rounding.
            Assert.True(drawn.X <= box.Width + 0.5f && drawn.Y <= box.Height + 0.5f, $"\"{text.Content}\" ({drawn}) runs past its box {box}");
        }
        AssertApart([("picture", RectOf(card, "icon")), ("name", RectOf(card, "name")), ("count", RectOf(card, "count"))]);

        // The longest name of each language keeps off the cell's outline and its white rim, in the cell's own units.
        var name = Find(card, "name").GetComponent<Text>()!;
        // Twelve units on each side belong to the outline and rim, and the rest is the width a
        // name may use.
        var paper = ((RectTransform)card.Transform).Rect.Width - (2 * 12);
        Assert.True(name.RectTransform.Rect.Width <= paper, $"the name's box {name.RectTransform.Rect.Width} reaches the cell's rim ({paper} of paper)");
        foreach (var lang in MultiLangText.ValidLangs)
        {
            name.Content = MultiLangText.GetText("Card18_name", (int)lang);
            // The text is measured anew only after a frame; without this step the size could still
            // be that of the previous language.
            mWorld.Step(1);
            Assert.True(name.CachedTextGenerator.Size.X <= name.RectTransform.Rect.Width, $"\"{name.Content}\" ({name.CachedTextGenerator.Size}) runs past its box {name.RectTransform.Rect.Size}");
        }
    }

    /// <summary>
    /// The window hangs under the common UI and gets two frames, so its layout is settled before
    /// anything is added or measured.
    /// </summary>
    private GameObject Instantiate(string path)
    {
        var go = mWorld.Residents.Templates.Instantiate(path, mWorld.Residents.CommonUI.Transform)!;
        mWorld.Step(2);
        return go;
    }
}
