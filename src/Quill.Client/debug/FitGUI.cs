using Quill.Engine;
using Quill.Engine.Immediate;
using Quill.Engine.Rendering;
using Quill.Engine.TextLayout;

namespace DAXFW.Common;

/// <summary>
/// Sizes for on-screen debug panels given in units of a base screen and scaled to the real one: widths and heights
/// follow the screen, fonts grow with it but never shrink below their base size. The last initialisation decides.
/// </summary>
public static class FitGUI
{
    public static float orgWidth { get; private set; } = 640;
    public static float orgHeight { get; private set; } = 1136;
    public static float marginWidth { get; private set; } = 24;
    public static float marginHeight { get; private set; }
    public static float fontSize { get; private set; } = 15;
    public static float fontSizeSmall { get; private set; } = 10;
    public static float fontSizeLarge { get; private set; } = 20;
    public static float ratio { get; private set; }
    public static float ratioWidth { get; private set; }
    public static float ratioHeight { get; private set; }
    public static Texture2D? bgTexBlue { get; private set; }
    public static Texture2D? bgTexRed { get; private set; }
    public static Texture2D? bgTexGray { get; private set; }
    public static Texture2D? bgTexPink { get; private set; }
    public static Texture2D? bgTexGreen { get; private set; }

    public static void Initialize(int sw, int sh, int fs, int fss, int fsl, int mw, int mh)
    {
        orgWidth = sw;
        orgHeight = sh;
        fontSize = fs;
        fontSizeSmall = fss;
        fontSizeLarge = fsl;
        marginWidth = mw;
        marginHeight = mh;
        Initialize();
    }

    public static void Initialize()
    {
        var screen = Runtime.Current.Screen;
        CalcScreenFitRatio(screen.Width, screen.Height);
        // The ratios follow every change of the drawing resolution; subscribing again after a later
        // initialisation keeps one subscription.
        if (DAXFW.Common.ScreenResolution.Manager.Instance is { } resolution)
        {
            resolution.onScreenResolutionChanged -= OnResolutionChanged;
            resolution.onScreenResolutionChanged += OnResolutionChanged;
        }
        bgTexBlue = CreateColorTexture(0.4375f, 0.5703125f, 0.7421875f, 1f);
        bgTexRed = CreateColorTexture(1f, 0f, 0f, 1f);
        bgTexGray = CreateColorTexture(0.49609375f, 0.49609375f, 0.49609375f, 1f);
        bgTexPink = CreateColorTexture(0.99609375f, 0.6796875f, 0.78515625f, 1f);
        bgTexGreen = CreateColorTexture(0.15234375f, 0.69140625f, 0.30859375f, 1f);
    }

    private static void OnResolutionChanged(int width, int height) => CalcScreenFitRatio(width, height);

    public static void CalcScreenFitRatio(float width, float height)
    {
        ratioWidth = width / orgWidth;
        ratioHeight = height / orgHeight;
        ratio = Math.Max(1f, Math.Min(ratioWidth, ratioHeight));
    }

    public static Texture2D CreateColorTexture(Color color) => CreateColorTexture(color.R, color.G, color.B, color.A);

    public static Texture2D CreateColorTexture(float r, float g, float b, float a)
    {
        var texture = new Texture2D("fitgui", 1, 1);
        texture.SetPixel(0, 0, new Color(r, g, b, a).ToColor32());
        texture.Apply();
        return texture;
    }

    public static float width => orgWidth - marginWidth;

    public static float height => orgHeight - marginHeight;

    public static float GetLength(float l) => ratio * l;

    public static float GetWidth(float w) => ratioWidth * w;

    public static float GetHeight(float h) => ratioHeight * h;

    public static GuiOption[] Width(float w) => [GuiOption.Width(GetWidth(w))];

    public static GuiOption[] Height(float h) => [GuiOption.Height(GetHeight(h))];

    public static GuiOption[] Size(float w, float h) => [GuiOption.Width(GetWidth(w)), GuiOption.Height(GetHeight(h))];

    /// <summary>The measured pixel size of a text in the label style, handed on as if it were base units.</summary>
    public static GuiOption[] TextSize(string text)
    {
        var size = Gui.CalcSize(text, LabelStyle);
        return Size(size.X, size.Y);
    }

    // Every read makes a fresh copy, so the font always follows the current ratio.
    public static GuiStyle MakeStyle(GuiStyle org, float size) => new(org) { FontSize = (int)(ratio * size), Bold = true };

    public static GuiStyle ButtonStyle => MakeStyle(Gui.Skin.Button, fontSizeLarge);

    public static GuiStyle LabelStyle => MakeStyle(Gui.Skin.Label, fontSize);

    public static GuiStyle TextAreaStyle => MakeStyle(Gui.Skin.TextField, fontSize);

    public static GuiStyle SelectionGridStyle => MakeStyle(Gui.Skin.Button, fontSize);

    public static GuiStyle ToggleStyle => MakeStyle(Gui.Skin.Toggle, fontSize);

    public static GuiStyle HorizontalSliderStyle => MakeStyle(Gui.Skin.HorizontalSlider, fontSize);

    public static GuiStyle HorizontalSliderThumbStyle => MakeStyle(Gui.Skin.HorizontalSliderThumb, fontSize);

    /// <summary>A box on one of the plain backgrounds: "blue", "red", "gray", "pink" or "green"; any other name is blue.</summary>
    public static GuiStyle BoxStyle(string? colorName) => new(Gui.Skin.Box)
    {
        BackgroundTexture = colorName switch
        {
            "red" => bgTexRed,
            "gray" => bgTexGray,
            "pink" => bgTexPink,
            "green" => bgTexGreen,
            _ => bgTexBlue,
        },
    };

    public static void Label(string text) => Gui.Label(text, LabelStyle);

    public static void Label(string text, float w) => Gui.Label(text, LabelStyle, Width(w));

    public static void Label(string text, float w, GuiStyle? style) => Gui.Label(text, style ?? LabelStyle, Width(w));

    public static void Label(string text, float w, float h) => Gui.Label(text, LabelStyle, Size(w, h));

    public static void Label(string text, float w, float h, GuiStyle? style) => Gui.Label(text, style ?? LabelStyle, Size(w, h));

    public static void LabelFit(string text, GuiStyle? style = null) => Gui.Label(text, style ?? LabelStyle, TextSize(text));

    public static void LabelLarge(string text, float w) => Gui.Label(text, MakeStyle(Gui.Skin.Label, fontSizeLarge), Width(w));

    public static bool Button(string text, float w, float h, GuiStyle? style = null) => Gui.Button(text, style ?? ButtonStyle, Size(w, h));

    public static bool ButtonSmall(string text, float w, float h) =>
        Gui.Button(text, new GuiStyle(Gui.Skin.Button) { FontSize = (int)(ratio * fontSizeSmall), Bold = false }, Size(w, h));

    public static bool ButtonLeft(string text, float w, float h) => Gui.Button(text, new GuiStyle(ButtonStyle) { Alignment = TextAnchor.MiddleLeft }, Size(w, h));

    public static bool ButtonLabel(string label, string text, float w, float h)
    {
        Gui.BeginHorizontal();
        LabelFit(label);
        var pressed = Button(text, w, h);
        Gui.EndHorizontal();
        return pressed;
    }

    /// <summary>An ON/OFF button that inverts the flag in place, then the label.</summary>
    public static void ButtonLabel(string label, ref bool flag, float w)
    {
        Gui.BeginHorizontal();
        var style = flag ? new GuiStyle(ButtonStyle) { BackgroundTexture = bgTexRed, HoverBackgroundTexture = bgTexRed } : ButtonStyle;
        if (Button(flag ? "ON" : "OFF", 50, 40, style))
        {
            flag = !flag;
        }
        Label(label, w);
        Gui.EndHorizontal();
    }

    public static bool Toggle(bool value, string text, float w, float h, GuiStyle? style = null) => Gui.Toggle(value, text, ToggleStyle, Size(w, h));

    /// <summary>A one-line field; on a window smaller than the base it keeps the height of one line of its font.</summary>
    public static string TextField(string text, float w, float h)
    {
        var style = TextAreaStyle;
        var line = Gui.CalcSize("Ag", style).Y;
        return Gui.TextField(text, style, GuiOption.Width(GetWidth(w)), GuiOption.Height(Math.Max(GetHeight(h), line)));
    }

    public static string TextFieldLabel(string? label, string? text, float w, float h)
    {
        Gui.BeginHorizontal();
        LabelFit(label ?? "");
        var result = TextField(text ?? "", w, h);
        Gui.EndHorizontal();
        return result;
    }

    public static int SelectionGrid(int selected, IReadOnlyList<string> texts, int xCount) => Gui.SelectionGrid(selected, texts, xCount, SelectionGridStyle);

    public static float HorizontalSlider(float value, float minValue, float maxValue) =>
        Gui.HorizontalSlider(value, minValue, maxValue, HorizontalSliderStyle, HorizontalSliderThumbStyle);

    public static void Separator(float height, bool noBar = false)
    {
        Gui.Space(GetHeight(height / 2));
        if (!noBar)
        {
            Gui.Button("", new GuiStyle(Gui.Skin.Button) { EdgeWidth = 0, Background = GuiSkin.Ink, HoverBackground = GuiSkin.Ink }, Height(2));
        }
        Gui.Space(GetHeight(height / 2));
    }

    public static int SelectLR(string label, int index, IDictionary<int, string> itemDic, float w) => SelectLRPush(label, index, itemDic, out _, w);

    /// <summary>A row: the label, "＜", the chosen entry's button (its press is reported) and "＞"; the index wraps both ways.</summary>
    public static int SelectLRPush(string label, int index, IDictionary<int, string> itemDic, out bool push, float w)
    {
        Gui.BeginHorizontal();
        LabelFit(label);
        if (Button("＜", 50, 30))
        {
            index = index - 1 < 0 ? itemDic.Count - 1 : index - 1;
        }
        push = Button(GetDictionaryValue(itemDic, index), w, 40);
        if (Button("＞", 50, 30))
        {
            index = index + 1 >= itemDic.Count ? 0 : index + 1;
        }
        Gui.EndHorizontal();
        return index;
    }

    /// <summary>
    /// A box of toggles, one for each entry, behind the label and the AllON and AllOFF buttons, which take the first
    /// two cells of the first row; a new row starts wherever the next cell would be a multiple of
    /// <paramref name="xCount"/>.
    /// </summary>
    public static IList<bool> SelecMulitList(string label, IList<bool> selectList, IDictionary<int, string> itemDic, float w, int xCount)
    {
        Gui.BeginVertical(Gui.Skin.Box);
        Gui.BeginHorizontal();
        LabelFit(label);
        if (ButtonSmall("AllON", 50, 30))
        {
            for (var i = 0; i < selectList.Count; i++)
            {
                selectList[i] = true;
            }
        }
        if (ButtonSmall("AllOFF", 50, 30))
        {
            for (var i = 0; i < selectList.Count; i++)
            {
                selectList[i] = false;
            }
        }
        for (var i = 0; i < itemDic.Count; i++)
        {
            if (xCount > 0 && (i + 2) % xCount == 0)
            {
                Gui.EndHorizontal();
                Gui.BeginHorizontal();
            }
            var text = GetDictionaryValue(itemDic, i);
            selectList[i] = w >= 0 ? Gui.Toggle(selectList[i], text, ToggleStyle, Width(w)) : Gui.Toggle(selectList[i], text, ToggleStyle);
        }
        Gui.EndHorizontal();
        Gui.EndVertical();
        return selectList;
    }

    /// <summary>The dictionary key at a position of its key order.</summary>
    public static TKey GetDictionaryKey<TKey, TValue>(IDictionary<TKey, TValue> dic, int index) => dic.Keys.ElementAt(index);

    public static TValue GetDictionaryValue<TKey, TValue>(IDictionary<TKey, TValue> dic, int index) => dic[GetDictionaryKey(dic, index)];
}
