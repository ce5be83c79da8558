namespace Quill.Scenes.Home2;

/// <summary>The "Home2" screen's scene; the screen itself lives in its content.</summary>
public sealed class Scene : App.AppSceneLudo;
