using Quill.Engine;
using Quill.Engine.Ui;

namespace DAXFW.Kivo.Movie;

/// <summary>A movie surface of the UI: plays a movie into the raw image on its object (or the one it is given).</summary>
public sealed class MovieController : Component
{
    private MoviePlayer? mPlayer;

    /// <summary>Where the frames show; the raw image on this object when not set.</summary>
    public RawImage? target;

    public MoviePlayer player => mPlayer ??= new MoviePlayer(GameObject.Runtime.Log);

    /// <summary>Starts the movie set on the player.</summary>
    public void Play() => player.Start();

    public void Stop() => player.Stop();

    protected override void Awake() => target ??= GetComponent<RawImage>();

    protected override void Update()
    {
        if (player.Advance(Time.DeltaTime) && target.IsAlive())
        {
            target.Texture = player.Texture;
            target.SetVerticesDirty();
        }
    }

    protected override void OnDestroy()
    {
        mPlayer?.Dispose();
        mPlayer = null;
    }
}
