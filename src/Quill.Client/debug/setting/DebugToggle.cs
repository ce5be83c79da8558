namespace Quill.Scenes.SettingDialog;

/// <summary>A switch of the debug battle setting: its state, whether it can be used and what a change does.</summary>
public sealed class DebugToggle(string text)
{
    public string Text { get; } = text;

    public bool isOn { get; private set; }

    public bool interactable { get; set; } = true;

    public event Action<bool>? onValueChanged;

    /// <summary>Sets the state; a change runs the handlers.</summary>
    public void Set(bool on)
    {
        if (on != isOn)
        {
            isOn = on;
            onValueChanged?.Invoke(on);
        }
    }

    /// <summary>Sets the state quietly, as a template does before its handlers are attached.</summary>
    public void SetWithoutNotify(bool on) => isOn = on;

    public void Notify() => onValueChanged?.Invoke(isOn);
}
