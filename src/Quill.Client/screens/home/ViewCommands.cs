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

    /// <summary>The home screen's pages, as a <see cref="ChangeSceneCmd.TargetScene"/> names them.</summary>
    public enum Scene
    {
        Shop = 0,
        Deck = 1,
        Center = 2,
        Campaign = 3,
        Social = 4,
    }
}
