/*
 * Holds sizes and an opt-out flag that LayoutUtility reads; setting any of them, but not the
 * priority, marks the layout dirty.
 */
namespace Quill.Engine.Ui;

/// <summary>Sets an object's layout sizes outright, or takes it out of its parent's layout.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    public bool IgnoreLayout { get; set { field = value; UiSystem.MarkLayoutDirty(this); } }
    /// <summary>
    /// The initial -1 goes straight to the backing field without running the setter, and reads as
    /// no opinion.
    /// </summary>
    public float MinWidth { get; set { field = value; UiSystem.MarkLayoutDirty(this); } } = -1;
    public float PreferredWidth { get; set { field = value; UiSystem.MarkLayoutDirty(this); } } = -1;
    public float FlexibleWidth { get; set { field = value; UiSystem.MarkLayoutDirty(this); } } = -1;
    public float MinHeight { get; set { field = value; UiSystem.MarkLayoutDirty(this); } } = -1;
    public float PreferredHeight { get; set { field = value; UiSystem.MarkLayoutDirty(this); } } = -1;
    public float FlexibleHeight { get; set { field = value; UiSystem.MarkLayoutDirty(this); } } = -1;
    /// <summary>
    /// Outranks a LayoutGroup's 0 on the same object.
    /// </summary>
    public int LayoutPriority { get; set; } = 1;
}
