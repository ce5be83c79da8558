/*
 * Holds the controller that Fakes.Theme binds by its path, theme/dialog.
 */
namespace Quill.Tests.Engine.Assets;

public sealed class FakeAnimator : FakeComponent
{
    public FakeController? controller;
}
