/*
 * Two minimal screens, Lobby and Shelf, that the scene tests move between. The engine calls their
 * private receivers by name, and each stores the scene id and the value joined by a colon in a
 * public field that the tests read.
 */
namespace Quill.Scenes.Lobby
{
    /// <summary>A screen of the scene tests.</summary>
    public sealed class Scene : global::App.AppScenePrefab
    {
        /// <summary>
        /// Results are appended, so a double delivery would show as a second entry.
        /// </summary>
        public readonly List<string> Results = [];

        [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "The engine's messages reach private methods by name.")]
        private void ReceiveResult(string prevSceneId, string resultSceneId, string res) => Results.Add(resultSceneId + ":" + res);
    }
}

namespace Quill.Scenes.Shelf
{
    /// <summary>A screen of the scene tests.</summary>
    public sealed class Scene : global::App.AppScenePrefab
    {
        public string? Argument;

        [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "The engine's messages reach private methods by name.")]
        private void ReceiveArgument(string prevSceneId, string arg) => Argument = prevSceneId + ":" + arg;
    }
}
