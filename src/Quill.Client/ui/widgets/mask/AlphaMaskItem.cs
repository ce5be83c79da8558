using Quill.Engine;

namespace DAXFW.uGUI;

/// <summary>Marks an object whose graphics its mask must cover: applied at start, and again when told.</summary>
public class AlphaMaskItem : Component
{
    public AlphaMask? alphaMask;

    public virtual void SetAlphaMask(AlphaMask? mask) => alphaMask = mask;

    public virtual void Apply() => alphaMask?.Apply(GameObject);

    protected override void Start()
    {
        alphaMask ??= GetComponentInParent<AlphaMask>();
        Apply();
    }
}
