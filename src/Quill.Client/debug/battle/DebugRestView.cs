namespace Quill.Net;

/// <summary>The battle debug menu's switch that rests the enemy ("Rest").</summary>
public sealed class DebugRestView(DebugColorChangeView palette) : DebugSwitchView(palette, "Rest", 1)
{
    public static DebugRestView? Instance { get; private set; }

    public void Register() => Instance = this;

    /// <summary>Whether the rest button can be pressed: only while this device runs the battle.</summary>
    public bool interactable { get; private set; } = true;

    public void IsActive(bool active) => interactable = active;
}
