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
