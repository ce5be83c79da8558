namespace DAXFW.Kivo.Sound.Voice;

/// <summary>The log channel of the voice players.</summary>
public sealed class Verbose : DAXFW.Common.Verbose<Verbose>
{
}
