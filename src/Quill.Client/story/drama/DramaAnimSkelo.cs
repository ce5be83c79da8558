using Quill.Engine;
using Quill.Engine.Animation;
using DramaView = Quill.Scenes.Drama.View;

namespace Quill.Drama;

/// <summary>
/// Plays a motion of a character's skeleton on one track (body, eyes, mouth), after a delay, for a time or to the
/// motion's end; or clears the track. On the mouth track it also makes this character's mouth follow the text.
/// </summary>
public sealed class DramaAnimSkelo : DramaBase
{
    public enum Track
    {
        Body = 0,
        Eye = 1,
        Mouse = 2,
    }

    public enum MouthMode
    {
        Start = 0,
        Pause = 1,
        End = 2,
    }

    public string mKey = "";
    public string mAnimName = "";
    public Track mTrackId;
    public float mDelay;
    public float mTime;
    public bool mLoop;
    public float mSpeed = 1f;
    public bool mReset;

    private SkeletonAnimation? mAnim;
    private TrackEntry? mTrack;
    private float mTimer;
    private bool mPlaying;
    private KeyWait mWait;

    public string AnimName
    {
        get => mAnimName;
        set => mAnimName = value;
    }

    public string Key => mKey;

    protected override void OnEnable()
    {
        mPlaying = false;
        mAnim = null;
        mTrack = null;
        mWait.Reset();
    }

    public override void OnStart()
    {
        if (mTrackId == Track.Mouse && DramaView.instance is { } view)
        {
            view.LastMouseAnimKey = mKey;
        }
    }

    protected override void Update()
    {
        if (mAnim is null)
        {
            if (mWait.Find(mKey, out var gaveUp) is not { } asset)
            {
                if (gaveUp)
                {
                    end();
                }
                return;
            }
            mAnim = asset.GetComponentInChildren<SkeletonAnimation>(true);
            if (mAnim is null)
            {
                Log.Error($"The story's asset \"{mKey}\" has no skeleton to play {mAnimName} on.");
                end();
                return;
            }
            mTimer = mDelay;
            if (mReset)
            {
                mAnim.ClearTrack((int)mTrackId);
                end();
            }
            return;
        }
        mTimer -= Time.DeltaTime;
        if (!mPlaying)
        {
            if (mTimer > 0)
            {
                return;
            }
            mPlaying = true;
            mTimer = mTime;
            mTrack = mAnim.SetAnimation((int)mTrackId, mAnimName, mLoop);
            mAnim.TimeScale = mSpeed;
            return;
        }
        if (mTime >= 0 ? mTimer <= 0 : mTrack is null || mTrack.AnimationTime >= mTrack.AnimationEnd)
        {
            end();
        }
    }

    public override void OnSkip()
    {
        if (mPlaying)
        {
            end();
        }
    }

    /// <summary>The mouth no longer follows the text.</summary>
    public void resetMouse()
    {
        if (mTrackId == Track.Mouse && DramaView.instance is { } view)
        {
            view.LastMouseAnimKey = null;
        }
    }

    /// <summary>
    /// Moves the mouth of the character that speaks <paramref name="text"/>: Start lets its mouth motion run,
    /// Pause holds it, End lets its current cycle finish.
    /// </summary>
    public static void StartMouse(MouthMode mode, string text)
    {
        if (DramaView.instance is not { } view || view.LastMouseText != text || view.LastMouseAnimKey is not { } key
            || view.getAsset(key)?.GetComponentInChildren<SkeletonAnimation>(true) is not { } anim
            || anim.GetCurrent((int)Track.Mouse) is not { } entry)
        {
            return;
        }
        entry.Loop = mode != MouthMode.End;
        entry.TimeScale = mode == MouthMode.Pause ? 0 : 1;
    }
}
