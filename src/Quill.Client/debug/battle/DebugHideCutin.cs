using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// The battle debug menu's cut-in switch ("HideCutIn"): while it is on, a normal skill's cut-in keeps the battle
/// camera where it is. It shows its own state, green when on.
/// </summary>
public sealed class DebugHideCutin
{
    /// <summary>The toggle's colours, indexed by its state: off white, on green.</summary>
    public static readonly Color[] ToggleColorType = [Color.White, new(0.15f, 0.69f, 0.31f)];

    public DebugHideCutin() => Inst = this;

    public static DebugHideCutin? Inst { get; private set; }

    public bool isOn { get; private set; }

    /// <summary>The toggle's normal and highlighted colour.</summary>
    public Color ToggleColor { get; private set; } = ToggleColorType[0];

    public event Action<string, int>? OnChangeToggle;

    /// <summary>Whether cut-ins are hidden in the battle on the screen now.</summary>
    public static bool Hides => Inst is { isOn: true };

    /// <summary>Lets go of the static slot when the battle's menu goes, so the next battle starts with cut-ins.</summary>
    public void Release()
    {
        if (Inst == this)
        {
            Inst = null;
        }
    }

    public void ChangeToggle(bool on)
    {
        isOn = on;
        ToggleColor = ToggleColorType[on ? 1 : 0];
        OnChangeToggle?.Invoke("HideCutIn", on ? 1 : 0);
    }
}
