/*
 * Lists the states Selectable derives and maps to tint colours.
 */
namespace Quill.Engine.Ui;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
