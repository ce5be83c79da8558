namespace Quill.Net;

/// <summary>The battle debug menu's switch that ignores ink costs ("Cost").</summary>
public sealed class DebugCostView(DebugColorChangeView palette) : DebugSwitchView(palette, "Cost", 0)
{
    public static DebugCostView? Instance { get; private set; }

    public void Register() => Instance = this;
}
