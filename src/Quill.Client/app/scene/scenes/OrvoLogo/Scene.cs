namespace Quill.Scenes.OrvoLogo;

/// <summary>The "OrvoLogo" screen's scene; the screen itself lives in its content.</summary>
public sealed class Scene : App.AppSceneLudo;
