using DAXFW.Kivo.Movie;
using Quill.Engine;

/// <summary>Buttons that try the movie player: a film played on the first surface, and a stop for each surface.</summary>
public sealed class ButtonController : Component
{
    public const string MovieFile = "card_mov_001.usm";

    public MovieController? mGraphic;
    public MovieController? mGraphic_2;

    public void OnClickPlay()
    {
        if (mGraphic.IsAlive())
        {
            MovieManager.instance?.Play(mGraphic, MovieFile);
        }
    }

    public void OnClickPause()
    {
        if (mGraphic.IsAlive())
        {
            MovieManager.instance?.Stop(mGraphic);
        }
    }

    public void OnClickPause_2()
    {
        if (mGraphic_2.IsAlive())
        {
            MovieManager.instance?.Stop(mGraphic_2);
        }
    }

    /// <summary>The second surface has no film of its own: its play button does nothing.</summary>
    public void OnClickPlay_2()
    {
    }
}
