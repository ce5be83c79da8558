using Quill.Engine;
using DramaView = Quill.Scenes.Drama.View;

namespace Quill.Drama;

/// <summary>Turns the blur over the story on or off, once in its life, on its first frame.</summary>
public sealed class DramaBlurComponent : Component
{
    public bool mOn = true;
    public bool mDone;

    protected override void Update()
    {
        if (!mDone)
        {
            mDone = true;
            DramaView.instance?.enableBlur(mOn);
        }
    }
}
