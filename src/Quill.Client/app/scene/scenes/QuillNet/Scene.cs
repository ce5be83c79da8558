namespace Quill.Scenes.QuillNet;

/// <summary>The "QuillNet" screen's scene; the screen itself lives in its content.</summary>
public sealed class Scene : App.AppSceneLudo;
