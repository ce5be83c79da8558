using Quill.Engine;

namespace Quill.Net;

/// <summary>A sound that plays while its effect shows: started when the effect is enabled, a looping one held through the battle's sound pause.</summary>
public sealed class EffectSE : Component
{
    public string mCueSheetName = "";
    public string mCueName = "";
    public bool mIsLoop;

    /// <summary>The channel asked for; -1 takes any free one.</summary>
    public int mChannel = -1;

    private int mPlayChannel = -1;
    private bool mIsPlaying;
    private bool mIsPause;

    public bool IsPlaying => mIsPlaying;

    protected override void OnEnable() => Play();

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    protected override void Update()
    {
        if (!mIsLoop)
        {
            return;
        }
        var pause = BattleContext.instance.IsPauseSE;
        if (pause == mIsPause)
        {
            return;
        }
        mIsPause = pause;
        if (pause)
        {
            StopChannel();
        }
        else if (mIsPlaying)
        {
            Play();
        }
    }

    public void Play()
    {
        if (mCueSheetName.Length == 0 || mCueName.Length == 0)
        {
            return;
        }
        mIsPlaying = true;
        App.AppSound.instance?.playSE(mCueSheetName, mCueName, mIsLoop, channel =>
        {
            mPlayChannel = channel;
            // Stopped while the sheet was loading.
            if (!mIsPlaying)
            {
                StopChannel();
            }
        }, mChannel);
    }

    public void Stop()
    {
        mIsPlaying = false;
        StopChannel();
    }

    // A one-shot sound is left to finish; only a loop is cut.
    private void StopChannel()
    {
        if (mIsLoop && mPlayChannel >= 0)
        {
            App.AppSound.instance?.stopSE(mPlayChannel);
            mPlayChannel = -1;
        }
    }
}
