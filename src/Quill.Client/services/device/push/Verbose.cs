namespace DAXFW.TiberPass.Rusko;

/// <summary>The push service's log channel.</summary>
public sealed class Verbose : DAXFW.Common.Verbose<Verbose>
{
}
