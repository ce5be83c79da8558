/*
 * Sets the base group's main axis to 1, which LayoutUtility reads as height.
 */
namespace Quill.Engine.Ui;

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 1;
}
