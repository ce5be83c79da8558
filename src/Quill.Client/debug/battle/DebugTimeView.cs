namespace Quill.Net;

/// <summary>The battle debug menu's switch that stops the match clock ("Time").</summary>
public sealed class DebugTimeView(DebugColorChangeView palette) : DebugSwitchView(palette, "Time", 3)
{
    public static DebugTimeView? Instance { get; private set; }

    public void Register() => Instance = this;
}
