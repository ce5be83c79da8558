using System.Numerics;
using App;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Battle.Hud.Status;

/// <summary>The interface's residents on the shipped content, a field camera looking at the origin, and the HUD's templates built on the common canvas.</summary>
internal sealed class HudWorld : IDisposable
{
    public HudWorld(double frameSeconds = 0.01)
    {
        Ui = new UiWorld();
        Ui.Host.FrameSeconds = frameSeconds;
        Camera = new GameObject("Field").AddComponent<Camera>();
        Camera.Transform.Position = new Vector3(0, 0, -10);
    }

    public UiWorld Ui { get; }

    public Camera Camera { get; }

    public Transform Canvas => AppCommonUI.instance!.CanvasRoot!.Transform;

    public GameObject Build(string template) => Ui.Residents.Templates.Instantiate(template, Canvas)!;

    public T Build<T>(string template) where T : Component => Build(template).GetComponent<T>()!;

    public void Step(int frames = 1) => Ui.Step(frames);

    public void Run(double seconds) => Ui.Run(seconds);

    public void Dispose() => Ui.Dispose();
}
