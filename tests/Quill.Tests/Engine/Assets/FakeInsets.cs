/*
 * A nested value, written inline as an item of FakeDialog.mInsets.
 */
namespace Quill.Tests.Engine.Assets;

public sealed class FakeInsets
{
    public int[] mInsetNumData = [];
}
