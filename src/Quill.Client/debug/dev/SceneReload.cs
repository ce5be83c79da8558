using Quill.Engine;

/// <summary>Loads a scene by name when its button is pressed; without a name it does nothing.</summary>
public sealed class SceneReload : Component
{
    public string SceneName = "";

    public void ReloadScene()
    {
        if (SceneName.Length > 0)
        {
            GameObject.Runtime.Scenes.Load(SceneName);
        }
    }
}
