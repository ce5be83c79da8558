using App;
using Quill.Engine.Timeline;

/// <summary>What a sound clip does: at its start it plays its sound through the sound front; nothing else.</summary>
public sealed class SoundPlayableBehaviour : ClipBehaviour
{
    public AppSound.Type mType = AppSound.Type.SE;
    public string mCueSheet = "se_game";
    public string mName = "";

    public override void OnClipStart(ClipFrame frame)
    {
        if (AppSound.instance is not { } sound)
        {
            return;
        }
        switch (mType)
        {
            case AppSound.Type.BGM:
                sound.playBGM(mCueSheet, 0f);
                break;
            case AppSound.Type.SE:
                sound.playSE(mCueSheet, mName, false, null, -1);
                break;
            case AppSound.Type.VOICE:
                sound.playVoice(mCueSheet, null);
                break;
        }
    }
}
