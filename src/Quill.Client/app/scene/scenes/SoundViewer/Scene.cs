namespace Quill.Scenes.SoundViewer;

/// <summary>The "SoundViewer" screen's scene; the screen itself lives in its content.</summary>
public sealed class Scene : App.AppScenePrefab;
