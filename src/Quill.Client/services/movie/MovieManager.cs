using System.Collections;
using DAXFW.Kivo.Movie;
using DAXFW.Kivo.Sound;
using Quill.Engine;

/// <summary>
/// Plays movie files on movie surfaces of the screens: makes sure the file is local, starts it once the surface's
/// player is idle, and hands the movie's cue points to the caller. One movie is followed at a time.
/// </summary>
public sealed class MovieManager : Component
{
    private static MovieManager? mInstance;

    private MovieController? mController;
    private string mFileName = "";
    private readonly ControllerAndAction mControllerAction = new();
    private Routine? mRec;

    public static MovieManager? instance => mInstance.IsAlive() ? mInstance : null;

    /// <summary>The file of the movie started last; "" when none or after a stop.</summary>
    public string FileName => mFileName;

    protected override void Awake() => mInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mInstance, this))
        {
            mInstance = null;
        }
    }

    public void Play(MovieController controller, string fileName, Action<int>? onCueAction = null)
    {
        if (fileName == mFileName)
        {
            return;
        }
        Stop(controller);
        mRec = StartRoutine(Starting(controller, fileName, onCueAction));
    }

    public void Stop(MovieController? controller = null)
    {
        if (mRec is not null)
        {
            StopRoutine(mRec);
            mRec = null;
        }
        mFileName = "";
        if (controller is not null)
        {
            controller.player.Stop();
            if (!ReferenceEquals(controller, mControllerAction.mController))
            {
                return;
            }
        }
        else if (mController.IsAlive())
        {
            mController.player.Stop();
        }
        else
        {
            return;
        }
        mControllerAction.mController = null;
        mControllerAction.OnCueAction = null;
    }

    /// <summary>Pauses the movie of a surface (the current one when none is given), or resumes it when paused.</summary>
    public void Pause(MovieController? controller = null)
    {
        var c = controller ?? mController;
        if (!c.IsAlive())
        {
            return;
        }
        if (c.player.IsPaused)
        {
            c.player.Pause(false);
        }
        else if (c.player.Status is MovieStatus.Prep or MovieStatus.Playing)
        {
            c.player.Pause(true);
        }
    }

    /// <summary>Forgets the bound surface and its cue action; no movie is stopped.</summary>
    public void AllStop()
    {
        mControllerAction.mController = null;
        mControllerAction.OnCueAction = null;
    }

    private IEnumerator Starting(MovieController controller, string fileName, Action<int>? onCueAction)
    {
        while (controller.IsAlive() && controller.player.Status != MovieStatus.Stop)
        {
            yield return null;
        }
        mController = controller;
        mFileName = fileName;
        mControllerAction.mController = controller;
        mControllerAction.OnCueAction = onCueAction;
        if (SoundFiles.Current.LocalPath(fileName) is { } path)
        {
            Begin(controller, path);
        }
        else
        {
            SoundFiles.Current.Load(fileName.ToLowerInvariant(), loaded =>
            {
                if (mControllerAction.mController.IsAlive() && SoundFiles.Current.LocalPath(loaded) is { } file)
                {
                    Begin(mControllerAction.mController, file);
                }
            });
        }
        while (controller.IsAlive() && controller.player.Status != MovieStatus.Playing)
        {
            yield return null;
        }
        mRec = null;
    }

    private void Begin(MovieController controller, string path)
    {
        controller.player.SetCuePointCallback(OnCuePoint);
        controller.player.SetFile(path);
        controller.Play();
    }

    private void OnCuePoint(MovieCuePoint cue)
    {
        if (mControllerAction.mController is not null)
        {
            mControllerAction.OnCueAction?.Invoke(cue.Type);
        }
    }
}
