namespace Quill.Scenes.AssetViewer;

/// <summary>The "AssetViewer" screen's scene; the screen itself lives in its content.</summary>
public sealed class Scene : App.AppScenePrefab;
