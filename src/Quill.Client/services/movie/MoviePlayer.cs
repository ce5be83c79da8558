using Quill.Engine;
using Quill.Engine.Rendering;
using SkiaSharp;

namespace DAXFW.Kivo.Movie;

/// <summary>
/// Plays one movie file into a texture, frame by frame as its owner advances it, and calls the cue-point handler
/// as the movie's time passes each cue point.
/// </summary>
public sealed class MoviePlayer : IDisposable
{
    private readonly EngineLog mLog;
    private Action<MovieCuePoint>? mOnCuePoint;
    private SKBitmap? mBitmap;
    private string mPath = "";

    public MoviePlayer(EngineLog log) => mLog = log;

    public MovieStatus Status { get; private set; } = MovieStatus.Stop;

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the movie.</summary>
    public float Time { get; private set; }

    public MovieClip? Clip { get; private set; }

    /// <summary>The texture the frames are drawn into; none before the first frame.</summary>
    public Texture2D? Texture { get; private set; }

    public void SetCuePointCallback(Action<MovieCuePoint>? onCuePoint) => mOnCuePoint = onCuePoint;

    /// <summary>The file to play at the next <see cref="Start"/>.</summary>
    public void SetFile(string path) => mPath = path;

    public void Start()
    {
        try
        {
            Clip = MovieClip.Read(File.ReadAllText(mPath), Path.GetFileName(mPath));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            mLog.Write(LogLevel.Error, $"The movie \"{mPath}\" could not be played: {e.Message}");
            Status = MovieStatus.Error;
            return;
        }
        Time = 0f;
        IsPaused = false;
        Status = MovieStatus.Prep;
    }

    public void Stop()
    {
        Status = MovieStatus.Stop;
        IsPaused = false;
    }

    public void Pause(bool paused) => IsPaused = paused;

    /// <summary>Moves the movie on by <paramref name="seconds"/> and draws its frame; true when a frame was drawn.</summary>
    public bool Advance(float seconds)
    {
        if (Clip is not { } clip || Status is not (MovieStatus.Prep or MovieStatus.Playing) || IsPaused)
        {
            return false;
        }
        if (Status == MovieStatus.Prep)
        {
            Status = MovieStatus.Playing;
            Pass(-1f, 0f);
        }
        else
        {
            var from = Time;
            Time += seconds;
            if (Time >= clip.Seconds && clip.Loop)
            {
                Pass(from, clip.Seconds);
                Time %= clip.Seconds;
                Pass(-1f, Time);
            }
            else
            {
                Pass(from, MathF.Min(Time, clip.Seconds));
            }
            if (Time >= clip.Seconds)
            {
                Time = clip.Seconds;
                Status = MovieStatus.PlayEnd;
            }
        }
        Draw(clip);
        return true;
    }

    public void Dispose()
    {
        mBitmap?.Dispose();
        mBitmap = null;
    }

    // Every cue point after from and up to to is heard, in order.
    private void Pass(float from, float to)
    {
        foreach (var cue in Clip!.CuePoints)
        {
            if (cue.Time > from && cue.Time <= to)
            {
                mOnCuePoint?.Invoke(cue);
            }
        }
    }

    private void Draw(MovieClip clip)
    {
        if (mBitmap is null || mBitmap.Width != clip.Width || mBitmap.Height != clip.Height)
        {
            mBitmap?.Dispose();
            mBitmap = new SKBitmap(clip.Width, clip.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        }
        using (var canvas = new SKCanvas(mBitmap))
        {
            clip.Draw(canvas, Time);
        }
        Texture ??= new Texture2D("movie", clip.Width, clip.Height);
        Texture.CopyFrom(mBitmap);
    }
}
