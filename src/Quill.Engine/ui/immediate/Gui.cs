/*
 * Lays out, handles and draws each control within one call, on the current ImmediateGui. A typical
 * control measures its content, reserves a rectangle with Place, checks input against it and draws
 * last, so a change already shows in the same pass. Between passes ImmediateGui holds the hot
 * control (the one that took the press) and the focused field, while the scroll content heights
 * are kept here. These are matched by the ids from NextId, so a control must get the same id in
 * each pass. Each Begin call needs its End call, innermost first.
 */
using System.Globalization;
using System.Numerics;
using Quill.Engine.Rendering;

namespace Quill.Engine.Immediate;

/// <summary>
/// The immediate-mode controls, described anew in every pass of an <see cref="ImmediateGui"/> drawer and laid
/// out in rows and columns. A button reports true in the pass in which it is released under the pointer that
/// pressed it; every control with a value returns the new value for its caller to keep.
/// </summary>
public static class Gui
{
    /// <summary>
    /// Pixels of content moved for each unit of wheel movement.
    /// </summary>
    private const float ScrollStep = 48;
    private const float ScrollBar = 10;

    /// <summary>
    /// Content height by scroll view id, written by EndScrollView and read by BeginScrollView in
    /// the next pass, because a view opens before its content is laid out. Until a view has been
    /// ended once its height counts as 0, so its offset is held at 0 and it shows no bar.
    /// </summary>
    private static readonly Dictionary<int, float> sScrollHeights = [];

    public static GuiSkin Skin => GuiSkin.Default;

    public static void BeginVertical(GuiStyle? style = null, params ReadOnlySpan<GuiOption> options)
    {
        var (w, h) = GuiOption.Read(options);
        ImmediateGui.Current.BeginGroup(false, style, w, h);
    }

    public static void EndVertical() => ImmediateGui.Current.EndGroup();

    public static void BeginHorizontal(GuiStyle? style = null, params ReadOnlySpan<GuiOption> options)
    {
        var (w, h) = GuiOption.Read(options);
        ImmediateGui.Current.BeginGroup(true, style, w, h);
    }

    public static void EndHorizontal() => ImmediateGui.Current.EndGroup();

    /// <summary>
    /// A region of the given height (the rest of the open group when none is given) whose content scrolls by the
    /// wheel or by dragging its bar; returns the new offset.
    /// </summary>
    public static Vector2 BeginScrollView(Vector2 position, params ReadOnlySpan<GuiOption> options)
    {
        var gui = ImmediateGui.Current;
        var (w, h) = GuiOption.Read(options);
        var parent = gui.OpenGroup;
        // Without a height the view reaches down to 8 pixels above the screen's bottom, and is at
        // least 40 high. On a screen 600 high, with the group at 100, padding 10 and cursor 200,
        // that is 600 - 310 - 8 = 282.
        var height = h ?? Math.Max(40, gui.ScreenSize.Y - (parent.Y + parent.Pad + parent.Cursor) - 8);
        var id = gui.NextId();
        var contentHeight = sScrollHeights.GetValueOrDefault(id);
        var max = Math.Max(0, contentHeight - height);
        // Clamping anew in each pass pulls the offset back when the content has become shorter.
        var y = Math.Clamp(position.Y, 0, max);
        gui.BeginGroup(false, null, w, height, clip: true, scroll: y);
        var group = gui.OpenGroup;
        var area = new RectangleF(group.X, group.Y, group.Available, height);
        if (gui.Hover(area) && gui.Wheel != 0)
        {
            y = Math.Clamp(y - (gui.Wheel * ScrollStep), 0, max);
            // The group was opened with the old offset, so the new one must be set before any
            // content is placed.
            group.Scroll = y;
        }
        // The bar on the right edge; dragging it moves the content.
        if (max > 0)
        {
            var bar = new RectangleF(area.XMax - ScrollBar, area.Y, ScrollBar, area.Height);
            // Derived from the view's id, so the bar takes no id from NextId whether it shows or
            // not. It stays distinct only while ordinary ids remain below 100,000.
            var barId = id + 100_000;
            if (gui.Pressed && gui.Hover(bar))
            {
                gui.HotControl = barId;
            }
            // The bar stays hot while the button is held, so a drag goes on after the pointer
            // leaves it.
            if (gui.HotControl == barId && gui.Held)
            {
                // The pointer's place along the bar picks the same place in the content and
                // centres the view on it. With a view of 300, content of 900 and the pointer
                // halfway, y = 450 - 150 = 300, half of the greatest offset, 600.
                y = Math.Clamp((gui.Pointer.Y - area.Y) / area.Height * contentHeight - (height / 2), 0, max);
                group.Scroll = y;
            }
            gui.Fill(bar, Skin.HorizontalSlider.Background, null);
            // The thumb takes the visible share of the bar: 300 of 900 gives a 100 pixel thumb in
            // a 300 pixel bar, and never less than 16.
            var thumbHeight = Math.Max(16, area.Height * height / contentHeight);
            var thumbY = area.Y + ((area.Height - thumbHeight) * (y / max));
            gui.Fill(new RectangleF(bar.X, thumbY, ScrollBar, thumbHeight), GuiSkin.Gold, null);
        }
        // Tells EndScrollView which view the measured height belongs to.
        group.ScrollId = id;
        return new Vector2(position.X, y);
    }

    public static void EndScrollView()
    {
        // The closed group must be the one BeginScrollView opened, since its ScrollId decides
        // where the height is stored.
        var group = ImmediateGui.Current.EndGroup();
        sScrollHeights[group.ScrollId] = group.ContentHeight;
    }

    /// <summary>Empty room along the open group: a width in a row, a height in a column.</summary>
    public static void Space(float pixels)
    {
        var gui = ImmediateGui.Current;
        if (gui.OpenGroup.Horizontal)
        {
            gui.Place(pixels, 0, Vector2.Zero);
        }
        else
        {
            gui.Place(0, pixels, Vector2.Zero);
        }
    }

    public static Vector2 CalcSize(string text, GuiStyle style) => ImmediateGui.Current.Measure(text, style);

    public static void Label(string text, GuiStyle? style = null, params ReadOnlySpan<GuiOption> options)
    {
        var gui = ImmediateGui.Current;
        style ??= Skin.Label;
        var (w, h) = GuiOption.Read(options);
        // Wrapped text is measured at the given width, or else at the group's inner width, so that
        // the reserved height covers all its lines. A null width measures without wrapping.
        var wrap = style.WordWrap ? (w ?? gui.OpenGroup.InnerWidth) : (float?)null;
        var rect = gui.Place(w, h, gui.Measure(text, style, wrap));
        if (style.Background.A > 0 || style.BackgroundTexture is not null)
        {
            gui.Panel(rect, style, style.Background, style.BackgroundTexture);
        }
        gui.Text(rect, text, style);
    }

    /// <summary>A label at a place of its own (pixels from the top left), outside the layout; it takes no pointer.</summary>
    public static void LabelAt(RectangleF rect, string text, GuiStyle? style = null)
    {
        var gui = ImmediateGui.Current;
        style ??= Skin.Label;
        if (style.Background.A > 0 || style.BackgroundTexture is not null)
        {
            gui.Panel(rect, style, style.Background, style.BackgroundTexture);
        }
        gui.Text(rect, text, style);
    }

    public static void Box(string text, GuiStyle? style = null, params ReadOnlySpan<GuiOption> options) => Label(text, style ?? Skin.Box, options);

    public static bool Button(string text, GuiStyle? style = null, params ReadOnlySpan<GuiOption> options)
    {
        var gui = ImmediateGui.Current;
        style ??= Skin.Button;
        var (w, h) = GuiOption.Read(options);
        var rect = gui.Place(w, h, gui.Measure(text, style));
        var clicked = Press(gui, rect, out var hover, out var down);
        // Pressed wins over hovered, and lasts while the button is held even if the pointer slides
        // off.
        var fill = down ? style.ActiveBackground : hover ? style.HoverBackground : style.Background;
        var texture = hover && style.HoverBackgroundTexture is not null ? style.HoverBackgroundTexture : style.BackgroundTexture;
        // A style whose hover or active colour is fully transparent keeps its normal background in
        // that state.
        gui.Panel(rect, style, fill.A > 0 ? fill : style.Background, texture);
        gui.Text(rect, text, style);
        return clicked;
    }

    public static bool Toggle(bool value, string text, GuiStyle? style = null, params ReadOnlySpan<GuiOption> options)
    {
        var gui = ImmediateGui.Current;
        style ??= Skin.Toggle;
        var (w, h) = GuiOption.Read(options);
        // The tick box grows with the font: size 14 gives a box of 20, and the control asks for 26
        // pixels more than its text.
        var box = style.FontSize + 6f;
        var measured = gui.Measure(text, style) + new Vector2(box + 6, 0);
        var rect = gui.Place(w, h, new Vector2(measured.X, Math.Max(measured.Y, box + (2 * style.Padding))));
        if (Press(gui, rect, out var hover, out _))
        {
            // Flipped before drawing, so the mark shows the new state in the pass of the click.
            value = !value;
        }
        var mark = new RectangleF(rect.X + style.Padding, rect.Y + ((rect.Height - box) / 2), box, box);
        gui.Fill(mark, GuiSkin.Ink, null);
        // Inset by 2 pixels, which leaves the ink fill below showing as a frame.
        gui.Fill(new RectangleF(mark.X + 2, mark.Y + 2, box - 4, box - 4), value ? GuiSkin.Gold : hover ? GuiSkin.Paper : GuiSkin.Cream, null);
        if (value)
        {
            gui.Fill(new RectangleF(mark.X + (box / 2) - 3, mark.Y + (box / 2) - 3, 6, 6), GuiSkin.Ink, null);
        }
        gui.Text(new RectangleF(mark.XMax + 4, rect.Y, Math.Max(0, rect.XMax - mark.XMax - 4), rect.Height), text, style);
        return value;
    }

    /// <summary>A one-line field: a click focuses it, typed text goes in, Backspace takes the last character, Enter ends it.</summary>
    public static string TextField(string text, GuiStyle? style = null, params ReadOnlySpan<GuiOption> options)
    {
        var gui = ImmediateGui.Current;
        style ??= Skin.TextField;
        var (w, h) = GuiOption.Read(options);
        // An empty text is measured as a space so that the field keeps the height of a line.
        var rect = gui.Place(w, h, gui.Measure(text.Length == 0 ? " " : text, style));
        var id = gui.NextId();
        if (gui.Pressed && gui.Hover(rect))
        {
            // There is a single focus id, so focusing this field takes the focus from any other.
            gui.FocusControl = id;
        }
        var focused = gui.FocusControl == id;
        if (focused)
        {
            foreach (var stroke in gui.Strokes)
            {
                foreach (var c in stroke.Text)
                {
                    // Control characters are dropped because Backspace and Enter are handled by
                    // their key below.
                    if (!char.IsControl(c))
                    {
                        text += c;
                    }
                }
                if (stroke.Key == Key.Backspace && text.Length > 0)
                {
                    // A character stored as a surrogate pair, such as an emoji, loses both halves
                    // at once, so no lone half is left behind.
                    text = text[..^(char.IsLowSurrogate(text[^1]) && text.Length > 1 ? 2 : 1)];
                }
                if (stroke.Key == Key.Enter)
                {
                    // 0 means no focus. Strokes after Enter are ignored, and the field still draws
                    // as focused for the rest of this pass.
                    gui.FocusControl = 0;
                    break;
                }
            }
        }
        gui.Panel(rect, style, focused ? style.ActiveBackground : style.Background, style.BackgroundTexture);
        // The bar that marks the caret is only drawn; it is never part of the returned text.
        gui.Text(rect, focused ? text + "|" : text, style);
        return text;
    }

    public static float HorizontalSlider(float value, float min, float max, GuiStyle? slider = null, GuiStyle? thumb = null, params ReadOnlySpan<GuiOption> options)
    {
        var gui = ImmediateGui.Current;
        slider ??= Skin.HorizontalSlider;
        thumb ??= Skin.HorizontalSliderThumb;
        var (w, h) = GuiOption.Read(options);
        var rect = gui.Place(w, h, new Vector2(120, Math.Max(24, slider.FontSize + 10)));
        var id = gui.NextId();
        if (gui.Pressed && gui.Hover(rect))
        {
            gui.HotControl = id;
        }
        const float Thumb = 16;
        // The pass of the release counts too, so the last pointer position is taken. The width and
        // range checks keep the divisions valid; when they fail the value comes back unchanged.
        if (gui.HotControl == id && (gui.Held || gui.Released) && rect.Width > Thumb && max > min)
        {
            // Taking off half the thumb keeps its centre under the pointer: in a slider 216 wide
            // at x 0, a pointer at 108 gives (108 - 8) / 200 = 0.5.
            var t = Math.Clamp((gui.Pointer.X - rect.X - (Thumb / 2)) / (rect.Width - Thumb), 0, 1);
            value = min + ((max - min) * t);
        }
        // Only the thumb's position is clamped; a value outside the range is returned as it came
        // unless the slider is dragged.
        var along = max > min ? Math.Clamp((value - min) / (max - min), 0, 1) : 0;
        gui.Fill(new RectangleF(rect.X, rect.Y + (rect.Height / 2) - 3, rect.Width, 6), slider.Background, null);
        gui.Panel(new RectangleF(rect.X + ((rect.Width - Thumb) * along), rect.Y + 2, Thumb, Math.Max(4, rect.Height - 4)), thumb, thumb.Background, thumb.BackgroundTexture);
        return value;
    }

    /// <summary>Buttons in rows of <paramref name="xCount"/>, one of them chosen; returns the chosen index.</summary>
    public static int SelectionGrid(int selected, IReadOnlyList<string> texts, int xCount, GuiStyle? style = null, params ReadOnlySpan<GuiOption> options)
    {
        if (texts.Count == 0)
        {
            return selected;
        }
        style ??= Skin.Button;
        // A copy, so the caller's style is untouched; the hover colour is gold too, so the chosen
        // button stays marked under the pointer.
        var chosen = new GuiStyle(style) { Background = GuiSkin.Gold, HoverBackground = GuiSkin.Gold };
        var perRow = Math.Max(1, xCount);
        var (w, h) = GuiOption.Read(options);
        var gui = ImmediateGui.Current;
        // The width option applies to the whole grid, the height option to each button.
        BeginVertical(null, w is { } width ? [GuiOption.Width(width)] : []);
        // Allows 4 pixels between neighbours: an inner width of 308 with 3 in a row gives (308 -
        // 8) / 3 = 100.
        var cellWidth = (gui.OpenGroup.InnerWidth - ((perRow - 1) * 4)) / perRow;
        for (var row = 0; row * perRow < texts.Count; row++)
        {
            BeginHorizontal();
            // The last row may be short: 7 texts in rows of 3 give 3, 3 and 1.
            for (var i = row * perRow; i < Math.Min(texts.Count, (row + 1) * perRow); i++)
            {
                ReadOnlySpan<GuiOption> size = h is { } height ? [GuiOption.Width(cellWidth), GuiOption.Height(height)] : [GuiOption.Width(cellWidth)];
                if (Button(texts[i], i == selected ? chosen : style, size))
                {
                    // The loop runs on after a click so that the remaining buttons are still laid
                    // out and take their ids. They are compared with the new index at once;
                    // buttons already drawn follow in the next pass.
                    selected = i;
                }
            }
            EndHorizontal();
        }
        EndVertical();
        return selected;
    }

    /// <summary>A number in a field; text that is not a number keeps the old value.</summary>
    public static float NumberField(float value, GuiStyle? style = null, params ReadOnlySpan<GuiOption> options)
    {
        var shown = value.ToString("f2", CultureInfo.InvariantCulture);
        var typed = TextField(shown, style, options);
        // An untouched field returns the value itself, not its rounded text: 3.14159 shows as 3.14
        // but stays 3.14159.
        return typed != shown && float.TryParse(typed, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : value;
    }

    /// <summary>
    /// Takes the pointer on a press inside the rectangle and reports a click when the release also
    /// falls inside it. Claiming comes before the release test, so a press and release within one
    /// pass still count. Sliding off before letting go cancels the click.
    /// </summary>
    private static bool Press(ImmediateGui gui, RectangleF rect, out bool hover, out bool down)
    {
        var id = gui.NextId();
        hover = gui.Hover(rect);
        if (gui.Pressed && hover)
        {
            gui.HotControl = id;
        }
        down = gui.HotControl == id && gui.Held;
        return gui.Released && gui.HotControl == id && hover;
    }
}
