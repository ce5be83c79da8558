using Quill.Engine;
using Quill.Engine.Assets;
using DramaView = Quill.Scenes.Drama.View;

namespace Quill.Drama;

/// <summary>Plays a voice once in its life, on its first frame with voices on.</summary>
public sealed class DramaVoiceComponent : Component
{
    [CueName]
    public string mCueSheet = "";
    public bool mDone;

    protected override void Awake() => DramaSound.PreloadStreamed(mCueSheet);

    protected override void Update()
    {
        if (!mDone && DramaView.Voice)
        {
            DramaSound.PlayVoice(mCueSheet);
            mDone = true;
        }
    }
}
