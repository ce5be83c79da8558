using System.Collections;
using App;
using DAXFW.Common.NativePlugin;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace DAXFW.Common.ScreenResolution;

/// <summary>
/// Records the screen's size shortly after start, renders at a fraction of it on request, reports size changes,
/// and gives the rendering and safe areas in screen coordinates (y up), optionally with a notched phone's safe area.
/// </summary>
public sealed class Manager : Singleton<Manager>
{
    public const float UPDATE_SIZE_WAIT_TIME = 0.2f;

    // The notched phone that the emulation copies, in its own pixels: its long side, short side, the portrait
    // top and bottom insets together and the landscape side insets.
    private const float NotchLong = 2436f;
    private const float NotchShort = 1125f;
    private const float PortraitTop = 102f;
    private const float PortraitInsets = 234f;
    private const float LandscapeSide = 132f;
    private const float LandscapeBottom = 63f;

    /// <summary>Shows a notched phone's safe area instead of the device's own.</summary>
    public bool iPhoneXEmulation;

    public Action<int, int>? onScreenResolutionChanged;

    private readonly bool isFullScreen = true;
    private int originalLengthShort;
    private int originalLengthLong;
    private bool isInitialized;
    private int prevScreenWidth;
    private int prevScreenHeight;

    /// <summary>The device's display plug-in; without one the picture fills the whole screen.</summary>
    public static IDisplayMetricsPlugin? DisplayMetrics { get; set; }

    public bool IsPortraitNow => NativeScreen.Width < NativeScreen.Height;

    public int OriginalWidth => IsPortraitNow ? originalLengthShort : originalLengthLong;

    public int OriginalHeight => IsPortraitNow ? originalLengthLong : originalLengthShort;

    public float CurrentWidthScale => isInitialized ? Screen.Width / (float)OriginalWidth : 0f;

    public float CurrentHeightScale => isInitialized ? Screen.Height / (float)OriginalHeight : 0f;

    public RectangleF RenderingArea => ToScreen(NativeScreen);

    public RectangleF SafeArea => iPhoneXEmulation ? EmulatedSafeArea(RenderingArea, IsPortraitNow) : ToScreen(NativeSafeArea);

    private ScreenState Screen => GameObject.Runtime.Screen;

    private RectangleF NativeScreen => DisplayMetrics?.GetNativeRenderScreen() ?? new RectangleF(0, 0, Screen.Width, Screen.Height);

    private RectangleF NativeSafeArea => DisplayMetrics?.GetNativeSafeArea() ?? NativeScreen;

    public void SetResolutionScale(float scale) => SetResolutionScaleAnisotropic(scale, scale);

    public void SetResolutionScaleAnisotropic(float scaleW, float scaleH) => StartRoutine(ApplyScale(scaleW, scaleH));

    /// <summary>A notched phone's safe area within the rendering area; it is not offset by the area's own position.</summary>
    public static RectangleF EmulatedSafeArea(RectangleF r, bool portrait)
    {
        if (portrait)
        {
            var k = r.Height / NotchLong;
            return new RectangleF(0, PortraitTop * k, r.Width, r.Height - (PortraitInsets * k));
        }
        var kw = r.Width / NotchLong;
        var kh = r.Height / NotchShort;
        return new RectangleF(LandscapeSide * kw, LandscapeBottom * kh, r.Width - (2 * LandscapeSide * kw), r.Height - (LandscapeBottom * kh));
    }

    protected override void OnSingletonAwake()
    {
        Screen.IsFullScreen = isFullScreen;
        StartRoutine(RecordOriginalSize());
    }

    protected override void Update()
    {
        var width = Screen.Width;
        var height = Screen.Height;
        if (width == prevScreenWidth && height == prevScreenHeight)
        {
            return;
        }
        onScreenResolutionChanged?.Invoke(width, height);
        prevScreenWidth = width;
        prevScreenHeight = height;
    }

    private IEnumerator RecordOriginalSize()
    {
        yield return Wait.Seconds(UPDATE_SIZE_WAIT_TIME);
        originalLengthShort = Math.Min(Screen.Width, Screen.Height);
        originalLengthLong = Math.Max(Screen.Width, Screen.Height);
        isInitialized = true;
    }

    // A request made before the size is recorded waits for it.
    private IEnumerator ApplyScale(float scaleW, float scaleH)
    {
        while (!isInitialized)
        {
            yield return null;
        }
        AppUtil.ScreenSettings?.SetResolution((int)(OriginalWidth * scaleW), (int)(OriginalHeight * scaleH), Screen.IsFullScreen);
    }

    // Native rectangles run y down from the top; the screen's run y up from the bottom.
    private RectangleF ToScreen(RectangleF native)
    {
        var x = native.X * CurrentWidthScale;
        var width = native.Width * CurrentWidthScale;
        var y = native.Y * CurrentHeightScale;
        var height = native.Height * CurrentHeightScale;
        return new RectangleF(x, Screen.Height - (y + height), width, height);
    }
}
