namespace Quill.Net;

/// <summary>The battle debug menu's switch that stops the towers ("TowerStop").</summary>
public sealed class DebugTowerStopView(DebugColorChangeView palette) : DebugSwitchView(palette, "TowerStop", 3)
{
    public static DebugTowerStopView? Instance { get; private set; }

    public void Register() => Instance = this;
}
