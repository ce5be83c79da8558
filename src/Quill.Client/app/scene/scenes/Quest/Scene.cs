namespace Quill.Scenes.Quest;

/// <summary>
/// The "Quest" screen's scene; the screen itself lives in its content. It keeps the entry arguments (the quest
/// screen's keys to boxed bools), which the screen's controller reads.
/// </summary>
public sealed class Scene : App.AppSceneLudo
{
    public IReadOnlyDictionary<string, object?>? Arguments { get; private set; }

    public void ReceiveArgument(string prevSceneId, Dictionary<string, object?> arg) => Arguments = arg;

    public void ReceiveArgument(Type? prevSceneType, Dictionary<string, object?> arg) => Arguments = arg;
}
