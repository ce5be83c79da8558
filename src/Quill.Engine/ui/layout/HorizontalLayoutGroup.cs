/*
 * Runs the shared row-or-column layout along axis 0, the width.
 */
namespace Quill.Engine.Ui;

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 0;
}
