namespace Quill.Scenes.Result;

/// <summary>The "Result" screen's scene; the screen itself lives in its content.</summary>
public sealed class Scene : App.AppSceneLudo;
