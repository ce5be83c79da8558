namespace Quill.Net;

/// <summary>The battle debug menu's switch that ignores ink costs ("Cost").</summary>
public sealed class DebugCostView(DebugColorChangeView palette) : DebugSwitchView(palette, "Cost", 0)
{
    public static DebugCostView? Instance { get; private set; }

    public void Register() => Instance = this;

    /// <summary>Raised with "Cost" and 1 to ignore ink costs, 0 to stop.</summary>
    public event Action<string, int>? onIgnoreCost;

    protected override void Raise(string name, int value) => onIgnoreCost?.Invoke(name, value);
}
