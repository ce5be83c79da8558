/*
 * Sets texts on widgets and makes the pictures that the texts name. Set installs OnCustomKeyword
 * as the text table's hook and a maker as the widget's onChange, then produces the text, while the
 * hook collects picture names in iconList. When the widget takes a changed text it calls onChange,
 * and MakeIcons or MakeRawImages creates child objects from the collected names, which the widget
 * places later. iconList, sAppending and the hook are shared by all widgets, so one set has to end
 * before the next begins.
 */
using System.Globalization;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace DAXFW.uGUI;

using TextTable = DAXFW.Text.Manager;

/// <summary>
/// Texts with pictures in their lines. An "[icon=name]" tag becomes an invisible three-character placeholder and
/// the widget lays the named picture over it once the glyphs are built; "[color=key]" and "[color=end]" switch to
/// and from a named colour of the colour table. The tags are the text table's custom tags.
/// </summary>
public sealed class TextManager
{
    /// <summary>
    /// The zero alpha hides the three characters while they still take up room in the line. The
    /// part between the colour tags has to equal IconPlacement.Mark, because the placement searches
    /// the text for it.
    /// </summary>
    public const string Placeholder = "<color=#00000000>[+]</color>";

    public static Action<TextWithRawImage, RawImage, string>? onCreateRawImage;
    public static Action<TextWithIcon, Image, Icon>? onCreateImage;
    public static Action<TextWithRawImage, RawImage>? onUpdateRawImage;
    public static Action<TextWithIcon, Image>? onUpdateImage;

    private static TextManager? instance;
    private static readonly List<string> iconList = [];
    private static Icon[]? iconArray;
    private static Color[]? colorArray;
    private static Action<TextWithIcon>? sMakeIcons;
    private static Action<TextWithRawImage>? sMakeRawImages;
    private static bool sAppending;

    private TextManager()
    {
    }

    public static TextManager? Instance => instance;

    public static IReadOnlyList<Icon> Icons => iconArray ?? [];

    /// <summary>
    /// A second call keeps the first tables; Terminate has to come before it to bring in new ones.
    /// </summary>
    public static void Initialize(Icon[]? icons, Color[]? colors)
    {
        if (instance is not null)
        {
            return;
        }
        instance = new TextManager();
        iconArray = icons;
        colorArray = colors;
    }

    public static void Terminate() => instance = null;

    /// <summary>
    /// The lookup goes in as a delegate so that Set can install the tag hook and empty iconList
    /// before any tag is expanded.
    /// </summary>
    public static void SetText(TextWithIcon widget, string id, params string[]? args) =>
        Set(widget, () => TextTable.GetText(id, args ?? []), false);

    public static void SetText(TextWithRawImage widget, string id, params string[]? args) =>
        Set(widget, () => TextTable.GetText(id, args ?? []), false);

    public static void SetTextRaw(Quill.Engine.Ui.Text widget, string text) => Set(widget, () => TextTable.Process(text), false);

    public static void AddTextRaw(Quill.Engine.Ui.Text widget, string text) => Set(widget, () => TextTable.Process(text), true);

    /// <summary>
    /// Compares the bare file name: a sprite named "ui/star" answers to "star". An entry without a
    /// sprite has a null name and matches nothing.
    /// </summary>
    public static bool ContainsIcon(string name) => Icons.Any(i => IconName(i.sprite) == name);

    /// <summary>The name that a tag gives a picture by: its file name, without the folders that it lies in.</summary>
    public static string? IconName(Sprite? sprite) => sprite?.Name[(sprite.Name.LastIndexOf('/') + 1)..];

    public static bool ContainsIcon(Sprite sprite) => Icons.Any(i => ReferenceEquals(i.sprite, sprite));

    /// <summary>The custom tag hook: "icon=" and "color=" values are replaced; anything else stays as written.</summary>
    public static string OnCustomKeyword(string text, int index, int length, string tag, string value)
    {
        // Null means that the tag is left as written, as for a colour key that is not in the
        // table.
        string? replacement = null;
        if (value.StartsWith("icon=", StringComparison.Ordinal))
        {
            var name = value["icon=".Length..];
            if (name.Length > 0)
            {
                iconList.Add(name);
            }
            replacement = Placeholder;
        }
        else if (value.StartsWith("color=", StringComparison.Ordinal))
        {
            var key = value["color=".Length..];
            if (key == "end")
            {
                replacement = "</color>";
            }
            else if (colorArray?.FirstOrDefault(c => c.key == key) is { } colour)
            {
                replacement = "<color=#" + Hex(colour.value) + ">";
            }
        }
        // For example, with "ui" as the custom tag, "A[ui icon=star]B" arrives with index 1 and
        // length 14, and the result is "A", the placeholder and "B".
        return replacement is null ? text : string.Concat(text.AsSpan(0, index), replacement, text.AsSpan(index + length));
    }

    public static Image? CreateImage(Icon? icon, TextWithIcon widget)
    {
        if (icon is null)
        {
            return null;
        }
        var go = NewPicture(IconName(icon.sprite) ?? "icon", widget, icon.scale);
        var image = go.AddComponent<Image>();
        if (icon.material is not null)
        {
            image.Material = icon.material;
        }
        image.Sprite = icon.sprite;
        image.RaycastTarget = false;
        // Hidden until the widget's Update has placed and sized it.
        image.Enabled = false;
        onCreateImage?.Invoke(widget, image, icon);
        // The lambda reads the static callback at each call, so a handler assigned later also
        // serves pictures that already exist.
        widget.onUpdate = (w, img) => onUpdateImage?.Invoke(w, img);
        return image;
    }

    public static RawImage? CreateRawImage(string? name, TextWithRawImage widget)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        var go = NewPicture(name, widget, 1);
        var raw = go.AddComponent<RawImage>();
        raw.UvRect = widget.UvRect;
        if (widget.Mat is not null)
        {
            raw.Material = widget.Mat;
        }
        raw.RaycastTarget = false;
        raw.Enabled = false;
        // No texture is set here, so the callback is the place to give one. Until the picture has
        // a texture, the widget's Update leaves it disabled and tries again on the next run.
        onCreateRawImage?.Invoke(widget, raw, name);
        widget.onUpdate = (w, img) => onUpdateRawImage?.Invoke(w, img);
        return raw;
    }

    private static void Set(Quill.Engine.Ui.Text widget, Func<string> produce, bool append)
    {
        sAppending = append && widget.GetComponent<TextHyphenation>() is null;
        TextTable.OnCustomKeyword = OnCustomKeyword;
        iconList.Clear();
        switch (widget)
        {
            case TextWithIcon icons:
                icons.onChange = sMakeIcons ??= MakeIcons;
                break;
            case TextWithRawImage raws:
                raws.onChange = sMakeRawImages ??= MakeRawImages;
                break;
            default:
                break;
        }
        try
        {
            var text = produce();
            var breaking = widget.GetComponent<TextHyphenation>();
            if (breaking is not null)
            {
                breaking.Text = append ? (breaking.Text ?? "") + text : text;
            }
            else if (append)
            {
                (widget as IRichTextWidget)?.AddTexts(text);
            }
            else
            {
                widget.Content = text;
            }
        }
        finally
        {
            // onChange and the hook are taken down even when producing the text throws. A later
            // write to Content, such as a re-flow, then finds no onChange and restores the
            // pictures from the remembered names instead.
            switch (widget)
            {
                case TextWithIcon icons:
                    icons.onChange = null;
                    break;
                case TextWithRawImage raws:
                    raws.onChange = null;
                    break;
                default:
                    break;
            }
            TextTable.OnCustomKeyword = null;
        }
    }

    /// <summary>The icon table's entry for a name, or none.</summary>
    public static Icon? FindIcon(string name) => Icons.FirstOrDefault(i => IconName(i.sprite) == name);

    private static void MakeIcons(TextWithIcon widget)
    {
        // The widget copies the names, so it can bring the pictures back after iconList is reused.
        // The loop walks the shared list while onCreateImage runs, so a handler must not start
        // another set.
        widget.RememberIcons(iconList, sAppending);
        foreach (var name in iconList)
        {
            if (FindIcon(name) is { } icon)
            {
                CreateImage(icon, widget);
            }
        }
    }

    private static void MakeRawImages(TextWithRawImage widget)
    {
        widget.RememberIcons(iconList, sAppending);
        foreach (var name in iconList)
        {
            CreateRawImage(name, widget);
        }
    }

    private static GameObject NewPicture(string name, Component widget, float scale)
    {
        var go = new GameObject(name, new RectTransform());
        go.Transform.SetParent(widget.Transform, false);
        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        go.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        // An icon's own scale goes here, while the widget's IconScale goes into the size, so the
        // two multiply.
        go.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
        return go;
    }

    private static string Hex(Quill.Engine.Color c)
    {
        // Clamped first so that each channel fits two digits, then cut, not rounded: 0.5 gives
        // 127, so red 1, green 0.5, blue 0 and alpha 1 become "ff7f00ff".
        static int B(float v) => (int)(Math.Clamp(v, 0, 1) * 255);
        return string.Create(CultureInfo.InvariantCulture, $"{B(c.R):x2}{B(c.G):x2}{B(c.B):x2}{B(c.A):x2}");
    }

    /// <summary>A named colour of the colour table.</summary>
    public sealed class Color
    {
        public string key = "";
        public Quill.Engine.Color value = Quill.Engine.Color.White;
    }
}
