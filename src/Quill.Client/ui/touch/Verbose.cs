namespace DAXFW.Touch;

/// <summary>The log channel of the gestures.</summary>
public sealed class Verbose : DAXFW.Common.Verbose<Verbose>
{
}
