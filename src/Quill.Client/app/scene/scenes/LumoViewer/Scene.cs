namespace Quill.Scenes.LumoViewer;

/// <summary>The "LumoViewer" screen's scene; the screen itself lives in its content.</summary>
public sealed class Scene : App.AppSceneLudo;
