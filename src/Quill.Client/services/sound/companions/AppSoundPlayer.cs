using Quill.Engine;
using Quill.Engine.Assets;

namespace App;

/// <summary>Placed on a screen object: when it starts, plays its music sheet or its sound-effect cue.</summary>
public sealed class AppSoundPlayer : Component
{
    public AppSound.Type mType = AppSound.Type.SE;

    [CueName]
    public string mCueSheet = "";

    public string mSeName = "";

    protected override void Start()
    {
        if (AppSound.instance is not { } sound)
        {
            return;
        }
        if (mType == AppSound.Type.BGM)
        {
            sound.playBGM(mCueSheet, 0f);
        }
        else
        {
            sound.playSE(mCueSheet, mSeName, false, null, -1);
        }
    }
}
