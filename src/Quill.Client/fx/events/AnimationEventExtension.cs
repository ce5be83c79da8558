using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Fx;

namespace Quill;

/// <summary>Events written on a model's template, put on its animator's clips when it wakes.</summary>
public sealed class AnimationEventExtension : Component
{
    /// <summary>One event: the clip it rides, its time, its function and its text.</summary>
    public sealed class AnimationEventData
    {
        public string mClip = "";
        public string mStrParam = "";
        public float mTime;
        public string mFunctionName = "";
    }

    public List<AnimationEventData> mAnimEventData { get; set; } = [];

    // Clips are shared by every model that plays them, so an event that a twin already put on is not put on again;
    // otherwise each wake would add a copy and the sounds would stack.
    protected override void Awake()
    {
        var animator = GetComponent<Animator>();
        foreach (var data in mAnimEventData)
        {
            if (ClipEvents.Find(animator, data.mClip) is { } clip)
            {
                ClipEvents.AddOnce(clip, new AnimationEvent { FunctionName = data.mFunctionName, StringParameter = data.mStrParam, Time = data.mTime });
            }
            else
            {
                Log.Error($"{GameObject.Name}: an event names the clip \"{data.mClip}\", which its animator lacks");
            }
        }
    }

    /// <summary>Plays a system sound effect by its cue name.</summary>
    public void PlaySe(string cueName) => SoundUtil.PlaySe(cueName);
}
