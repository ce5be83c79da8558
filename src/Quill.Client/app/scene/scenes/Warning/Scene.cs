namespace Quill.Scenes.Warning;

/// <summary>The "Warning" screen's scene; the screen itself lives in its content.</summary>
public sealed class Scene : App.AppSceneLudo;
