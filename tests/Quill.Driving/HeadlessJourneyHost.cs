using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Journeys;

/// <summary>The default journey host: no window, a stepped clock, and pictures drawn by the software back end.</summary>
public sealed class HeadlessJourneyHost : IJourneyHost
{
    private readonly HeadlessHost mHost;
    private readonly HeadlessBackend mBackend;

    public HeadlessJourneyHost(int width = 1334, int height = 750)
    {
        mHost = new HeadlessHost(failOnFault: true);
        mHost.Runtime.Screen.Width = width;
        mHost.Runtime.Screen.Height = height;
        mBackend = new HeadlessBackend(width, height);
        // Nobody looks at a headless frame: it is built for a picture only, and otherwise only its texts and meshes
        // are brought up to date, as drawing would.
        var render = RenderSystem.For(mHost.Runtime);
        render.Backend = mBackend;
        render.BuildsOnlyOnRequest = true;
    }

    public Runtime Runtime => mHost.Runtime;

    public HeadlessHost Host => mHost;

    public void Step() => mHost.Step();

    public void MovePointer(Vector2 at) => mHost.Input.ReportPointerMove(at);

    public void PressPointer(bool down, Vector2 at) => mHost.Input.ReportPointerButton(down, at);

    public void PressKey(Key key, bool down) => mHost.Input.ReportKey(key, down);

    public void TurnWheel(Vector2 at, int notches)
    {
        mHost.Input.ReportPointerMove(at);
        mHost.Input.ReportWheel(notches);
    }

    public void TypeText(string text) => mHost.Input.ReportText(text);

    public void SavePicture(string path)
    {
        var render = RenderSystem.For(mHost.Runtime);
        render.Build();
        mBackend.SavePng(render.Frame, path);
    }

    public void Dispose()
    {
        mHost.Dispose();
        mBackend.Dispose();
    }
}
