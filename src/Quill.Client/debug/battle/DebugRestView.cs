namespace Quill.Net;

/// <summary>The battle debug menu's switch that rests the enemy ("Rest").</summary>
public sealed class DebugRestView(DebugColorChangeView palette) : DebugSwitchView(palette, "Rest", 1)
{
    public static DebugRestView? Instance { get; private set; }

    public void Register() => Instance = this;

    /// <summary>Raised with "Rest" and 1 to rest the enemy, 0 to stop.</summary>
    public event Action<string, int>? onRestEnemy;

    protected override void Raise(string name, int value) => onRestEnemy?.Invoke(name, value);

    /// <summary>Whether the rest button can be pressed: only while this device runs the battle.</summary>
    public bool interactable { get; private set; } = true;

    public void IsActive(bool active) => interactable = active;
}
