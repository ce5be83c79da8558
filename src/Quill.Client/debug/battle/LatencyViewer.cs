using System.Numerics;
using Quill.Engine;
using Quill.Engine.Immediate;
using Quill.Engine.Rendering;

namespace Quill.Net;

/// <summary>
/// A strip over the screen that shows a ten-second window, 1000 units wide and wrapping: a marker for each room
/// frame at its real time (red from 1500 bytes, green below), the client's real time (yellow while it warns) and
/// its latency. The room connection feeds it while it shows.
/// </summary>
public sealed class LatencyViewer
{
    private const float StripWidth = 1000;
    private const int Markers = 16;

    private static LatencyViewer? sInstance;

    private readonly Vector3[] mSvRt = new Vector3[Markers];
    private readonly Color[] mSvRtColor = new Color[Markers];
    private Vector3 mClRt;
    private Color mClRtColor = Color.White;
    private Vector3 mClGt;
    private bool mShown;

    public int mSvRtCount { get; private set; }

    private LatencyViewer()
    {
    }

    /// <summary>The viewer, made on first use.</summary>
    public static LatencyViewer instance
    {
        get
        {
            if (sInstance is null)
            {
                sInstance = new LatencyViewer();
                if (DebugTools.Enabled)
                {
                    ImmediateGui.For(Runtime.Current).Add(sInstance.Draw);
                }
            }
            return sInstance;
        }
    }

    public static bool IsCreated() => sInstance is not null;

    /// <summary>The app debug screen's switch.</summary>
    public static void Show(bool on) => instance.show(on);

    public bool IsShown => mShown;

    public void show(bool on) => mShown = on;

    /// <summary>A room frame of <paramref name="size"/> bytes at real time <paramref name="t"/> seconds.</summary>
    public void setServerRealTime(float t, int size)
    {
        mSvRtCount = (mSvRtCount + 1) % mSvRt.Length;
        mSvRt[mSvRtCount] = new Vector3(t % 10 * 100, 0, 0);
        mSvRtColor[mSvRtCount] = size >= 1500 ? new Color(0.88f, 0.31f, 0.29f) : new Color(0.15f, 0.69f, 0.31f);
    }

    public void setClientRealTime(float t, float latency, bool warning)
    {
        mClRt = new Vector3(t % 10 * 100, 0, 0);
        mClGt = new Vector3(latency * -100, 0, 0);
        mClRtColor = warning ? new Color(0.95f, 0.71f, 0.2f) : new Color(0.24f, 0.56f, 0.88f);
    }

    /// <summary>Where a server marker stands on the strip, for the tests and the view.</summary>
    public Vector3 ServerMarker(int index) => mSvRt[index];

    public Color ServerMarkerColor(int index) => mSvRtColor[index];

    private void Draw()
    {
        if (!mShown)
        {
            return;
        }
        var screen = ImmediateGui.For(Runtime.Current).ScreenSize;
        var scale = (screen.X - 40) / StripWidth;
        var strip = new RectangleF(20, screen.Y - 70, StripWidth * scale, 40);
        Gui.LabelAt(strip, "", new GuiStyle(Gui.Skin.Box) { Padding = 0 });
        for (var i = 0; i < mSvRt.Length; i++)
        {
            if (mSvRtColor[i].A > 0)
            {
                Gui.LabelAt(new RectangleF(strip.X + (mSvRt[i].X * scale), strip.Y + 4, 4, 16), "", new GuiStyle { Background = mSvRtColor[i], Padding = 0 });
            }
        }
        Gui.LabelAt(new RectangleF(strip.X + (mClRt.X * scale), strip.Y + 20, 6, 16), "", new GuiStyle { Background = mClRtColor, Padding = 0 });
        var latency = Math.Clamp(strip.X + (StripWidth / 2 * scale) + (mClGt.X * scale), strip.X, strip.XMax);
        Gui.LabelAt(new RectangleF(latency, strip.Y + 20, 6, 16), "", new GuiStyle { Background = GuiSkin.Ink, Padding = 0 });
    }
}
