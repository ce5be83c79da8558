namespace Quill.Engine.Ui;

/// <summary>
/// What a component says of its object's size to layout groups and size fitters. A negative value means "no
/// opinion"; among several components the one of highest priority with an opinion wins.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}

/// <summary>Sets an object's layout sizes outright, or takes it out of its parent's layout.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    public bool IgnoreLayout { get; set { field = value; UiSystem.MarkLayoutDirty(); } }
    public float MinWidth { get; set { field = value; UiSystem.MarkLayoutDirty(); } } = -1;
    public float PreferredWidth { get; set { field = value; UiSystem.MarkLayoutDirty(); } } = -1;
    public float FlexibleWidth { get; set { field = value; UiSystem.MarkLayoutDirty(); } } = -1;
    public float MinHeight { get; set { field = value; UiSystem.MarkLayoutDirty(); } } = -1;
    public float PreferredHeight { get; set { field = value; UiSystem.MarkLayoutDirty(); } } = -1;
    public float FlexibleHeight { get; set { field = value; UiSystem.MarkLayoutDirty(); } } = -1;
    public int LayoutPriority { get; set; } = 1;
}
