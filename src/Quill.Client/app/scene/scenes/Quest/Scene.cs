namespace Quill.Scenes.Quest;

/// <summary>The "Quest" screen's scene; the screen itself lives in its content.</summary>
public sealed class Scene : App.AppSceneLudo;
