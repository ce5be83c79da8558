using Quill.Engine.Assets;

namespace Quill.Drama;

/// <summary>Plays a voice while voices are on; ends at once.</summary>
public sealed class DramaVoice : DramaBase
{
    [CueName]
    public string mCueSheet = "";

    protected override void Awake() => DramaSound.PreloadStreamed(mCueSheet);

    public override void OnStart()
    {
        DramaSound.PlayVoice(mCueSheet);
        end();
    }
}
