namespace Quill.Scenes.SettingDialog;

/// <summary>A list of the debug battle setting: its options, the chosen one and what a choice does.</summary>
public sealed class DebugDropdown(string text, IReadOnlyList<string> options)
{
    public string Text { get; } = text;

    public IReadOnlyList<string> options { get; } = options;

    public int value { get; private set; }

    public bool interactable { get; set; } = true;

    public event Action<int>? onValueChanged;

    /// <summary>The text of the chosen option.</summary>
    public string captionText => options.Count == 0 ? "" : options[Math.Clamp(value, 0, options.Count - 1)];

    public void Set(int index)
    {
        index = options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);
        if (index != value)
        {
            value = index;
            onValueChanged?.Invoke(index);
        }
    }

    public void SetWithoutNotify(int index) => value = options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);

    public void Notify() => onValueChanged?.Invoke(value);
}
