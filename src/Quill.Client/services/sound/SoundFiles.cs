namespace DAXFW.Kivo.Sound;

/// <summary>The files the sound players use; the start-up sets them before the first sound.</summary>
public static class SoundFiles
{
    public static ISoundFiles Current { get; set; } = new PackedSoundFolder(null);
}
