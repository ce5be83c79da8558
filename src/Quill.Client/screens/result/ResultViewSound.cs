using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill.Scenes.Result;

/// <summary>
/// Turns the result screen's cue lists into events of its start clip, so that each sound plays at its moment of
/// the win or the loss animation; a reward sound joins while the reward chest shows. The events stay on the clip,
/// so a second result screen of the run adds none again.
/// </summary>
public sealed class ResultViewSound : Component
{
    public sealed class SoundData
    {
        public string cueSheetName = "";
        public string seName = "";
        public float startTime;
    }

    public const float eps = 0.001f;

    public Animator? mAnim_rootAnim;
    public SoundData[] mWinSounDatas = [];
    public SoundData[] mLoseSoundDatas = [];
    public SoundData mRewardSound = new();

    public void SetupSpund(string leaderModelId, bool isWin, bool isActiveReward)
    {
        var name = isWin ? "result_start_win_" + leaderModelId : "result_start_losedraw_entry";
        var clip = mAnim_rootAnim?.Controller?.AnimationClips.FirstOrDefault(c => c.Name == name);
        if (clip is null)
        {
            return;
        }
        foreach (var data in isWin ? mWinSounDatas : mLoseSoundDatas)
        {
            Add(clip, data);
        }
        if (isActiveReward)
        {
            Add(clip, mRewardSound);
        }
    }

    private static void Add(AnimationClip clip, SoundData data)
    {
        var e = new AnimationEvent
        {
            FunctionName = nameof(PlaySE),
            StringParameter = string.Format(CultureInfo.InvariantCulture, "{0},{1}", data.cueSheetName, data.seName),
            Time = data.startTime,
        };
        if (AddCheck(clip, data, e))
        {
            clip.AddEvent(e);
        }
    }

    /// <summary>False without a clip, or when the clip has the same call within <see cref="eps"/> of the new one.</summary>
    public static bool AddCheck(AnimationClip? clip, SoundData data, AnimationEvent e) =>
        clip is not null && !clip.Events.Any(old => old.StringParameter == e.StringParameter && old.FunctionName == e.FunctionName && Math.Abs(old.Time - e.Time) < eps);

    /// <summary>The events' receiver: the cue sheet and the cue, joined by a comma.</summary>
    public void PlaySE(string param)
    {
        var parts = param.Split(',');
        if (parts.Length >= 2 && parts[0].Length > 0 && parts[1].Length > 0)
        {
            AppSound.instance?.playSE(parts[0], parts[1], false, null, -1);
        }
    }
}
