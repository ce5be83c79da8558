namespace Quill.Scenes.MovieViewer;

/// <summary>The "MovieViewer" screen's scene; the screen itself lives in its content.</summary>
public sealed class Scene : App.AppSceneLudo;
