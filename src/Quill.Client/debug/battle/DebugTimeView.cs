namespace Quill.Net;

/// <summary>The battle debug menu's switch that stops the match clock ("Time").</summary>
public sealed class DebugTimeView(DebugColorChangeView palette) : DebugSwitchView(palette, "Time", 3)
{
    public static DebugTimeView? Instance { get; private set; }

    public void Register() => Instance = this;

    /// <summary>Raised with "Time" and 1 to stop the match clock, 0 to stop.</summary>
    public event Action<string, int>? onStopTime;

    protected override void Raise(string name, int value) => onStopTime?.Invoke(name, value);
}
