namespace Quill.Net;

/// <summary>The battle debug menu's slot button ("Slot"): the hand is dealt anew.</summary>
public sealed class DebugSlotView
{
    public event Action<string, int>? onChangeSlot;

    public void OnClick() => onChangeSlot?.Invoke("Slot", 1);
}
