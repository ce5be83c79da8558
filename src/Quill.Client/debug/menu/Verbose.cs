namespace DAXFW.DebugMenu;

/// <summary>The debug menu's switchable logger.</summary>
public sealed class Verbose : DAXFW.Common.Verbose<Verbose>
{
    private Verbose()
    {
    }
}
