namespace Quill.Scenes.Square
{
    /// <summary>The first screen of the interface journey.</summary>
    public sealed class Scene : global::App.AppScenePrefab;
}

namespace Quill.Scenes.Gallery
{
    /// <summary>The second screen of the interface journey.</summary>
    public sealed class Scene : global::App.AppScenePrefab;
}
