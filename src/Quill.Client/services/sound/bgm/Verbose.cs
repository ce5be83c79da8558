namespace DAXFW.Kivo.Sound.BGM;

/// <summary>The log channel of the music player.</summary>
public sealed class Verbose : DAXFW.Common.Verbose<Verbose>
{
}
