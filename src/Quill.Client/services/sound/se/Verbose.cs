namespace DAXFW.Kivo.Sound.SE;

/// <summary>The log channel of the sound-effect player.</summary>
public sealed class Verbose : DAXFW.Common.Verbose<Verbose>
{
}
