using Quill.Engine;

namespace DAXFW.uGUI;

/// <summary>
/// The marker on every object that the UI manager created: the group it was created under and, when it brought
/// its own canvases, the drawing order it took from its layer's counter.
/// </summary>
public sealed class Group : Component
{
    public string? label;
    public Layer layer = Layer.None;
    public int order = int.MinValue;

    // The marker only records; it never runs per frame.
    protected override void Awake() => Enabled = false;

    protected override void OnDestroy() => Manager.RemoveGroupUI(this);
}
