using Quill.Engine;

namespace App;

/// <summary>Placed on a screen object: sets a kind's volume while enabled and puts the saved one back when disabled.</summary>
public sealed class AppSoundVolume : Component
{
    public AppSound.Type mType = AppSound.Type.BGM;
    public float mVolume = 1f;

    protected override void OnEnable() => AppSound.instance?.setVolume(mType, mVolume);

    protected override void OnDisable() => AppSound.instance?.restoreVolume(mType);
}
