/*
 * Selects how GridLayoutGroup.Shape finds its column count; rows then follow from the columns.
 */
namespace Quill.Engine.Ui;

public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
