using Quill.Engine;

namespace Quill.Scenes.HomeCenter;

/// <summary>The home screen's center page: the arena, the battle button and the battle page's displays.</summary>
public sealed partial class View : SceneViewBase
{
    public GameObject? mSeasonTime;

    private Home.View? mHome;

    public Home.View? Home => mHome;

    public override void OnEntry(Home.View home)
    {
        mHome = home;
        ShowSeasonTime(true);
    }

    public override void OnOut()
    {
    }

    /// <summary>Shows or hides the season's remaining time.</summary>
    public void ShowSeasonTime(bool on) => mSeasonTime?.SetActive(on);
}
