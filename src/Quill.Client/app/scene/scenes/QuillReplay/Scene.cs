namespace Quill.Scenes.QuillReplay;

/// <summary>The "QuillReplay" screen's scene; the screen itself lives in its content.</summary>
public sealed class Scene : App.AppSceneLudo;
