namespace Quill.Scenes.Benchmark;

/// <summary>The "Benchmark" screen's scene; the screen itself lives in its content.</summary>
public sealed class Scene : App.AppSceneLudo;
