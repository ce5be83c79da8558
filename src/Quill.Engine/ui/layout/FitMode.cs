/*
 * Tells ContentSizeFitter, separately for each axis, whether to leave the size alone or ask
 * LayoutUtility for one.
 */
namespace Quill.Engine.Ui;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
