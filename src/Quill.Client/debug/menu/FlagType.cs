namespace DAXFW.DebugMenu;

/// <summary>The debug menu's own switches; <see cref="Num"/> counts them.</summary>
public enum FlagType
{
    Dummy = 0,
    DisableLogAutoDisp = 1,
    DisableLogFile = 2,
    PerformanceMeter = 3,
    Num = 4,
}
