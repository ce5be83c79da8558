using Quill.Engine;

namespace Quill.Drama;

/// <summary>Plays one sound effect each time its object is switched on, typically at a moment of a line.</summary>
public sealed class DramaSeComponent : Component
{
    public string mCueSheet = "se_game";
    public string mSeName = "";

    protected override void Awake() => DramaSound.PreloadSe(mCueSheet);

    protected override void OnEnable() => DramaSound.PlaySe(mCueSheet, mSeName);
}
