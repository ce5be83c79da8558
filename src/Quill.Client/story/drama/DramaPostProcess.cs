using Quill.Engine;
using DramaView = Quill.Scenes.Drama.View;

namespace Quill.Drama;

/// <summary>On its first frame after being switched on, gives a stage layer a look (or the default look).</summary>
public sealed class DramaPostProcess : Component
{
    public DramaView.PostProcessTarget mTarget;
    /// <summary>The name of the look; empty for the default one.</summary>
    public string mProfile = "";
    public bool mDone;

    protected override void OnEnable() => mDone = false;

    protected override void Update()
    {
        if (!mDone)
        {
            mDone = true;
            DramaView.instance?.setPostProcessingProfile(mTarget, mProfile);
        }
    }
}
