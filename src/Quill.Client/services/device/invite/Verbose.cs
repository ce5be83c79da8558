namespace DAXFW.TiberPass.Gorse;

/// <summary>The invite service's log channel.</summary>
public sealed class Verbose : DAXFW.Common.Verbose<Verbose>
{
}
