using App;
using Quill.Engine.Timeline;

/// <summary>A timeline clip that plays a sound when it starts: music, a sound effect or a voice.</summary>
public sealed class SoundPlayableAsset : ClipAsset
{
    public AppSound.Type mType = AppSound.Type.SE;
    public string mCueSheet = "se_game";
    public string mName = "";

    public override ClipBehaviour CreateBehaviour(Director director) =>
        new SoundPlayableBehaviour { mType = mType, mCueSheet = mCueSheet, mName = mName };
}
