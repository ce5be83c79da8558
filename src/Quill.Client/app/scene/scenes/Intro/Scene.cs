namespace Quill.Scenes.Intro;

/// <summary>The "Intro" screen's scene; the screen itself lives in its content.</summary>
public sealed class Scene : App.AppSceneLudo;
