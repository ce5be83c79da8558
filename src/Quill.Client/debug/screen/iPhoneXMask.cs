using Quill.Engine;
using Quill.Engine.Immediate;
using Quill.Engine.Rendering;

namespace Quill;

/// <summary>
/// A layout check for notched phones held sideways: the border shows where the notch and the rounded corners would
/// cover the screen, the centre outlines the safe area inside them. Both parts start hidden; the mask is made on
/// the first request to show one of them and stays, hiding only switches a part off.
/// </summary>
public sealed class iPhoneXMask
{
    // A notched phone of 812 x 375 points sideways: 44 points lost at each side, 21 at the bottom for the home bar,
    // the notch 209 points tall and 30 deep at the left edge.
    private const float SideInset = 44f / 812f;
    private const float BottomInset = 21f / 375f;
    private const float NotchHeight = 209f / 375f;
    private const float NotchDepth = 30f / 812f;

    private static readonly Color Cover = new(0.17f, 0.15f, 0.25f, 0.55f);
    private static readonly Color Outline = new(0.95f, 0.71f, 0.2f, 0.9f);

    private readonly Runtime mRuntime;

    private iPhoneXMask(Runtime runtime)
    {
        mRuntime = runtime;
        ImmediateGui.For(runtime).Add(Draw);
    }

    public static iPhoneXMask? instance { get; private set; }

    /// <summary>The notch and corner cover is on.</summary>
    public bool iphonex_mask_border { get; private set; }

    /// <summary>The safe-area outline is on.</summary>
    public bool iphonex_mask_center { get; private set; }

    public static void ShowBorder(bool on)
    {
        if (on && instance is null)
        {
            Create();
        }
        instance?.iphonex_mask_border = on;
    }

    public static void ShowCenter(bool on)
    {
        if (on && instance is null)
        {
            Create();
        }
        instance?.iphonex_mask_center = on;
    }

    public static void Create() => instance ??= new iPhoneXMask(Runtime.Current);

    /// <summary>The safe area on a screen of the given size: what a layout must keep its buttons inside.</summary>
    public static RectangleF SafeArea(float width, float height) =>
        new(width * SideInset, 0, width * (1 - (2 * SideInset)), height * (1 - BottomInset));

    private void Draw()
    {
        if (!iphonex_mask_border && !iphonex_mask_center)
        {
            return;
        }
        var screen = ImmediateGui.For(mRuntime).ScreenSize;
        var (w, h) = (screen.X, screen.Y);
        if (iphonex_mask_border)
        {
            var cover = new GuiStyle { Background = Cover, Padding = 0 };
            var notch = new GuiStyle { Background = GuiSkin.Ink, Padding = 0 };
            Gui.LabelAt(new RectangleF(0, 0, w * SideInset, h), "", cover);
            Gui.LabelAt(new RectangleF(w * (1 - SideInset), 0, w * SideInset, h), "", cover);
            Gui.LabelAt(new RectangleF(w * SideInset, h * (1 - BottomInset), w * (1 - (2 * SideInset)), h * BottomInset), "", cover);
            Gui.LabelAt(new RectangleF(0, h * (1 - NotchHeight) / 2, w * NotchDepth, h * NotchHeight), "", notch);
        }
        if (iphonex_mask_center)
        {
            var safe = SafeArea(w, h);
            Gui.LabelAt(safe, "", new GuiStyle { Edge = Outline, EdgeWidth = 2, Padding = 0 });
            var line = new GuiStyle { Background = Outline, Padding = 0 };
            Gui.LabelAt(new RectangleF(safe.X + (safe.Width / 2) - 1, safe.Y, 2, safe.Height), "", line);
            Gui.LabelAt(new RectangleF(safe.X, safe.Y + (safe.Height / 2) - 1, safe.Width, 2), "", line);
        }
    }
}
