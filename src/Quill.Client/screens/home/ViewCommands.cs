namespace Quill.Scenes.Home;

/// <summary>The home screen; the scenes that change to it say why through these keys of its argument.</summary>
public partial class View
{
    public enum ChangeSceneCmd
    {
        LogIn = 0,
        FromBattle = 1,
        TargetScene = 2,
    }
}
