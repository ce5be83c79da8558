/*
 * Checks how tagged texts are turned into markup for colours and into child pictures laid over
 * placeholder glyphs. The constructor loads a text table and an icon and colour table into static
 * managers, Widget makes a text component, and the tests then set text through TextManager and
 * step the UI. Content is rewritten as soon as the text is set, whereas pictures are placed and
 * switched on only by later frames.
 */
using System.Numerics;
using DAXFW.uGUI;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Tests.Engine.Ui;
using TextTable = DAXFW.Text.Manager;

namespace Quill.Tests.Client.Ui.Widgets;

/// <summary>Texts whose "[ui icon=...]" and "[ui color=...]" tags become pictures and colours.</summary>
[Collection(UiCollection.Name)]
public sealed class RichTextTests : IDisposable
{
    private readonly UiFixture ui = new();
    /// <summary>
    /// The coin is twice as wide as it is tall and the star is square, so a picture stretched out
    /// of proportion shows up in the size check.
    /// </summary>
    private readonly Sprite coin = new("coin", new Texture2D("coin", 40, 20));
    private readonly Sprite star = new("star", new Texture2D("star", 20, 20));

    public RichTextTests()
    {
        // The managers are static and may still hold tables from an earlier test, so each is ended
        // before it is started.
        TextTable.Terminate();
        TextTable.Initialize("ui");
        TextTable.AddJson("""{"Price": "Costs [ui icon=coin] [arg 0] and [ui icon=star]", "Red": "[ui color=red]hot[ui color=end] [ui color=mist]"}""");
        TextManager.Terminate();
        TextManager.Initialize(
            [new Icon { sprite = coin }, new Icon { sprite = star, scale = 2 }],
            [new TextManager.Color { key = "red", value = new Color(1, 0, 0) }, new TextManager.Color { key = "half", value = new Color(1, 1, 1, 0.5f) }]);
    }

    public void Dispose()
    {
        TextManager.Terminate();
        TextTable.Terminate();
        ui.Dispose();
    }

    [Fact]
    public void Colour_tags_become_colours_and_unknown_keys_stay_as_written()
    {
        var widget = Widget<TextWithIcon>();
        TextManager.SetText(widget, "Red");
        // The "end" key closes the colour, and "mist" is in no table, so its tag is left in the
        // text.
        Assert.Equal("<color=#ff0000ff>hot</color> [ui color=mist]", widget.Content);
        // 15 is the length of the tag, and the "x" behind it is kept. An alpha of 0.5 is 127.5 of
        // 255, which is cut down to 7f rather than rounded up to 80.
        Assert.Equal("<color=#ffffff7f>x", TextManager.OnCustomKeyword("[ui color=half]x", 0, 15, "ui", "color=half"));
        Assert.Equal(TextManager.Placeholder, TextManager.OnCustomKeyword("[ui icon=]", 0, 10, "ui", "icon="));
    }

    [Fact]
    public void Each_icon_lies_over_its_placeholder_scaled_to_the_glyphs()
    {
        var widget = Widget<TextWithIcon>();
        TextManager.SetText(widget, "Price", "12");
        Assert.Equal("Costs " + TextManager.Placeholder + " 12 and " + TextManager.Placeholder, widget.Content);
        // The search includes the widget's own object, so an Image on that object has to be left
        // out to keep only the icon pictures.
        var pictures = widget.GetComponentsInChildren<Image>(true).Where(i => i != widget.GetComponent<Image>()).ToList();
        Assert.Equal(["coin", "star"], pictures.Select(p => p.GameObject.Name));
        // Pictures exist as soon as the text is set but stay disabled until a layout has given
        // them a place.
        Assert.All(pictures, p => Assert.False(p.Enabled));
        Assert.Equal(new Vector3(2, 2, 1), pictures[1].Transform.LocalScale);
        ui.Step(2);
        Assert.All(pictures, p => Assert.True(p.Enabled));
        Assert.True(pictures[0].RectTransform.AnchoredPosition.X < pictures[1].RectTransform.AnchoredPosition.X);
        // The coin is twice as wide as tall, and as wide as the three placeholder glyphs.
        var size = pictures[0].RectTransform.SizeDelta;
        Assert.Equal(size.X / 2, size.Y, 3);
        Assert.Equal(widget.Icons[0].w, size.X, 3);

        // The same text again keeps the pictures; rebuilding keeps one record per placeholder.
        TextManager.SetText(widget, "Price", "12");
        widget.SetVerticesDirty();
        ui.Step(3);
        Assert.Equal(2, widget.Icons.Count);
        Assert.Same(pictures[0], widget.Icons[0].img);
    }

    [Fact]
    public void A_name_missing_from_the_table_leaves_an_empty_gap_and_no_picture()
    {
        var widget = Widget<TextWithIcon>();
        TextManager.SetTextRaw(widget, "[ui icon=moon] then [ui icon=coin]");
        ui.Step(2);
        // The unknown "moon" gets no record, so the list is not parallel to the tags in the text:
        // its first entry is the second tag.
        var only = Assert.Single(widget.Icons);
        Assert.Equal("coin", only.img!.GameObject.Name);
        Assert.Equal(0, ui.Host.Runtime.Log.ErrorCount);

        TextManager.AddTextRaw(widget, " and [ui icon=star]");
        ui.Step(2);
        // Adding text keeps the tags that were there, so the coin comes first and the new star
        // follows it.
        Assert.Equal(["coin", "star"], widget.Icons.Select(i => i.img!.GameObject.Name));
    }

    [Fact]
    public void Raw_images_wait_for_a_texture_and_shrink_with_a_squeezed_text()
    {
        // The callback decides the texture by name. The star gets none, which is why its image
        // must still be disabled after the layout below.
        TextManager.onCreateRawImage = (_, raw, name) => raw.Texture = name == "coin" ? coin.Texture : null;
        try
        {
            // At 80 units the line is far too long for its box, so TextFitWidth has to squeeze it
            // and DiffRate falls below 1.
            var widget = Widget<TextWithRawImage>(w: 80);
            widget.Alignment = Quill.Engine.TextLayout.TextAnchor.MiddleLeft;
            widget.HorizontalOverflow = Quill.Engine.TextLayout.HorizontalWrapMode.Overflow;
            widget.GameObject.AddComponent<TextFitWidth>();
            TextManager.SetTextRaw(widget, "[ui icon=coin] a long line of words [ui icon=star]");
            ui.Step(2);
            var raws = widget.GetComponentsInChildren<RawImage>(true).ToList();
            Assert.True(raws[0].Enabled);
            Assert.False(raws[1].Enabled);
            Assert.InRange(widget.DiffRate, 0.05f, 0.99f);
            // The text was set to MiddleLeft above, so this shows that the alignment is changed to
            // the centre.
            Assert.Equal(Quill.Engine.TextLayout.TextAnchor.MiddleCenter, widget.Alignment);
        }
        finally
        {
            // The callback is static and would carry over into other tests, so it is cleared even
            // when an assertion fails.
            TextManager.onCreateRawImage = null;
        }
    }

    /// <summary>
    /// One frame passes before the widget is returned, so a test sets its text on a component that
    /// is already running.
    /// </summary>
    private T Widget<T>(float w = 600)
        where T : Quill.Engine.Ui.Text, new()
    {
        var go = ui.Box("rich", x: 100, y: 300, w: w, h: 60);
        var text = go.AddComponent<T>();
        text.FontSize = 24;
        text.SupportRichText = true;
        ui.Step();
        return text;
    }
}
