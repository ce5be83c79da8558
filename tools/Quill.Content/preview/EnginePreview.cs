using System.Numerics;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Content;

/// <summary>
/// Builds a template or scene in a headless engine, lets it run a few frames (so that entry animations and
/// layout settle) and draws the frame with the software back end. A template without a camera of its own is
/// seen by an orthographic camera that shows the 1334 x 750 canvas at one unit per canvas pixel.
/// </summary>
public static class EnginePreview
{
    public const int SettleFrames = 30;

    public static string? Render(ContentLibrary library, ComponentCatalog catalog, string name, string outFile, int width, int height)
    {
        using var host = new HeadlessHost(failOnFault: false);
        var errors = new List<string>();
        host.Runtime.Log.Written += entry =>
        {
            if (entry.Level == LogLevel.Error)
            {
                errors.Add(entry.Message);
            }
        };
        host.Runtime.Screen.Width = width;
        host.Runtime.Screen.Height = height;
        using var backend = new HeadlessBackend(width, height);
        var render = RenderSystem.For(host.Runtime);
        render.Backend = backend;
        render.ClearColor = new Color(0.61f, 0.8f, 0.45f);
        var assets = new LibraryAssets(library, catalog);
        var builder = EngineContent.Builder(catalog, assets);
        if (library.FindScene(name) is not null)
        {
            host.Scenes.AddSource(new ContentScenes(builder, assets));
            host.Scenes.LoadNow(name);
        }
        else if (builder.Instantiate(name) is { } root && root.Transform is RectTransform && root.GetComponent<Canvas>() is null)
        {
            // A piece of a screen is shown on a canvas of its own.
            var canvas = new GameObject("Preview Canvas", new RectTransform());
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            root.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        }
        if (render.Cameras.Count == 0)
        {
            AddCanvasCamera();
        }
        host.Step(SettleFrames);
        if (errors.Count > 0)
        {
            return errors[0];
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outFile))!);
        render.Build();
        backend.SavePng(render.Frame, outFile);
        return null;
    }

    private static void AddCanvasCamera()
    {
        var go = new GameObject("Preview Camera") { Tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 375;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.61f, 0.8f, 0.45f);
        go.Transform.LocalPosition = new Vector3(0, 0, -10);
    }
}
