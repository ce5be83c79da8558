/*
 * Selects how ScrollRect treats content pulled past the view's edges.
 */
namespace Quill.Engine.Ui;

public enum MovementType
{
    Unrestricted,
    Elastic,
    Clamped,
}
