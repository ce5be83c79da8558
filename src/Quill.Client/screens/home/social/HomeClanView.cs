using App;

namespace Quill.Scenes.HomeClan;

/// <summary>
/// The home screen's social page: the ways to friends, guilds, rankings, replays and chat. Those screens come
/// later, so its buttons are shown but disabled.
/// </summary>
public sealed class View : SceneViewBase
{
    public AppButton?[] mButtons = [];

    private Home.View? mHome;

    public Home.View? Home => mHome;

    public void Setup(Home.View home)
    {
        mHome = home;
        foreach (var button in mButtons)
        {
            if (button is not null)
            {
                button.interactableBtn = false;
            }
        }
    }

    public override void OnEntry(Home.View home) => Setup(home);
}
