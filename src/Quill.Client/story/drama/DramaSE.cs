using App;

namespace Quill.Drama;

/// <summary>Plays one sound effect once, or stops every effect; ends at once.</summary>
public sealed class DramaSE : DramaBase
{
    public string mCueSheet = "se_game";
    public string mSeName = "";
    public bool mStop;

    protected override void Awake()
    {
        if (!mStop)
        {
            DramaSound.PreloadSe(mCueSheet);
        }
    }

    public override void OnStart()
    {
        if (mStop)
        {
            AppSound.instance?.stopSE();
        }
        else
        {
            DramaSound.PlaySe(mCueSheet, mSeName);
        }
        end();
    }
}
