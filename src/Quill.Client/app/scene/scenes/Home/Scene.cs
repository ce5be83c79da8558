namespace Quill.Scenes.Home;

/// <summary>The "Home" screen's scene; the screen itself lives in its content.</summary>
public sealed class Scene : App.AppSceneLudo;
