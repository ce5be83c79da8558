namespace Quill.Scenes.Drama;

/// <summary>The "Drama" screen's scene; the screen itself lives in its content.</summary>
public sealed class Scene : App.AppSceneLudo;
