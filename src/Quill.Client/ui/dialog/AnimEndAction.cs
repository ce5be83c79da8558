using Quill.Engine;
using Quill.Engine.Animation;

/// <summary>
/// Runs actions when named animator states end: when the state has played to its end rate, or when the animator
/// has left it. Every dialog closes through one; screens use it for their own animations.
/// </summary>
public sealed class AnimEndAction
{
    public sealed class Data
    {
        public Action mAction = () => { };
        public string mStateName = "";
        public bool mStateOn;
        public int mHash;
        public int mLayer;
        public float mEndRate = 1f;
    }

    private Animator? mAnimator;
    private readonly List<Data> mDatas = [];

    public AnimEndAction(Animator? animator = null) => mAnimator = animator;

    public int Count => mDatas.Count;

    /// <summary>Watches another animator and drops every entry.</summary>
    public void setAnimator(Animator? a)
    {
        mAnimator = a;
        mDatas.Clear();
    }

    public void addAction(string state_name, Action act, int layer = 0, float end_rate = 1f) =>
        mDatas.Add(new Data { mStateName = state_name, mAction = act, mLayer = layer, mEndRate = end_rate });

    public void clearAction() => mDatas.Clear();

    /// <summary>One pass; false when there is nothing to watch.</summary>
    public bool update()
    {
        if (mAnimator is null || !mAnimator.IsAlive() || !mAnimator.IsActiveAndEnabled || mDatas.Count == 0)
        {
            return false;
        }
        foreach (var data in mDatas.ToArray())
        {
            var info = mAnimator.GetCurrentStateInfo(data.mLayer);
            var inState = info.IsName(data.mStateName);
            if (inState && !data.mStateOn)
            {
                data.mStateOn = true;
                data.mHash = info.FullPathHash;
            }
            if (!data.mStateOn)
            {
                continue;
            }
            var fires = (inState && info.NormalizedTime >= data.mEndRate) || info.FullPathHash != data.mHash;
            if (fires)
            {
                mDatas.Remove(data);
                data.mAction();
            }
        }
        return true;
    }
}
