using Quill.Engine;

namespace Quill.Net;

/// <summary>The battle debug menu's cut-in switch ("HideCutIn"); it shows its own state, green when on.</summary>
public sealed class DebugHideCutin
{
    public static readonly Color On = new(0.15f, 0.69f, 0.31f);
    public static readonly Color Off = Color.White;

    public DebugHideCutin() => Inst = this;

    public static DebugHideCutin? Inst { get; private set; }

    public bool isOn { get; private set; }

    public event Action<string, int>? OnChangeToggle;

    public void ChangeToggle(bool on)
    {
        isOn = on;
        OnChangeToggle?.Invoke("HideCutIn", on ? 1 : 0);
    }
}
