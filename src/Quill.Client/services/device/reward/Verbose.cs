namespace DAXFW.TiberPass.Tiber;

/// <summary>The reward service's log channel.</summary>
public sealed class Verbose : DAXFW.Common.Verbose<Verbose>
{
}
