namespace Quill.Scenes.CmnDialog;

/// <summary>What a page may ask of the home screen: to change to one of its screens, named by the page.</summary>
public interface ISceneMover
{
    void MoveSceneID(string id);
}
