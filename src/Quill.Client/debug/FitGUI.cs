using Quill.Engine;
using Quill.Engine.Rendering;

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

    /// <summary>The dictionary key at a position of its key order.</summary>
    public static TKey GetDictionaryKey<TKey, TValue>(IDictionary<TKey, TValue> dic, int index) => dic.Keys.ElementAt(index);

    public static TValue GetDictionaryValue<TKey, TValue>(IDictionary<TKey, TValue> dic, int index) => dic[GetDictionaryKey(dic, index)];
}
