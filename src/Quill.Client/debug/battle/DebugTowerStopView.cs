namespace Quill.Net;

/// <summary>The battle debug menu's switch that stops the towers ("TowerStop").</summary>
public sealed class DebugTowerStopView(DebugColorChangeView palette) : DebugSwitchView(palette, "TowerStop", 3)
{
    public static DebugTowerStopView? Instance { get; private set; }

    public void Register() => Instance = this;

    /// <summary>Raised with "TowerStop" and 1 to stop the towers, 0 to stop.</summary>
    public event Action<string, int>? onStopTower;

    protected override void Raise(string name, int value) => onStopTower?.Invoke(name, value);
}
