namespace Quill.Scenes.Home;

/// <summary>The "Home" screen's scene; the screen itself lives in its content. Arriving, it lets go of what only the last battles used.</summary>
public sealed class Scene : App.AppSceneLudo
{
    public override void OnStartScene()
    {
        Quill.Net.BattleContentHold.End();
        base.OnStartScene();
    }
}
