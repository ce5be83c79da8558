namespace Quill.Scenes.SceneViewer;

/// <summary>The "SceneViewer" screen's scene; the screen itself lives in its content.</summary>
public sealed class Scene : App.AppScenePrefab;
