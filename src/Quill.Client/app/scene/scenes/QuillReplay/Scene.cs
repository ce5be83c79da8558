namespace Quill.Scenes.QuillReplay;

/// <summary>The "QuillReplay" screen's scene; the screen itself lives in its content, which is the battle's (see <see cref="Quill.Net.BattleContentHold"/>).</summary>
public sealed class Scene : App.AppSceneLudo
{
    public override void OnStartScene()
    {
        Quill.Net.BattleContentHold.Begin();
        base.OnStartScene();
    }
}
