using DramaView = Quill.Scenes.Drama.View;

namespace Quill.Drama;

/// <summary>Shows or hides one of the screen's frame overlays; ends at once.</summary>
public sealed class DramaFrame : DramaBase
{
    public DramaView.Frame mFrame;
    public bool mShow = true;

    public override void OnStart()
    {
        DramaView.instance?.showFrame(mFrame, mShow);
        end();
    }
}
