namespace Quill.Net;

/// <summary>The battle debug menu's kill buttons ("UnitKill"): 0 kills the own side's units, 1 the opponent's.</summary>
public sealed class DebugUnitKillView
{
    public event Action<string, int>? onKillUnit;

    public void OnClick(int target) => onKillUnit?.Invoke("UnitKill", target);
}
