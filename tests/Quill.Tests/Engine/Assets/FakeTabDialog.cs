using Quill.Engine.Assets;

namespace Quill.Tests.Engine.Assets;

/// <summary>A dialog that plays its states on the animator of the object that <see cref="mRoot"/> binds.</summary>
[RequiresStates("entry", "out", AnimatorField = nameof(mRoot))]
public sealed class FakeTabDialog : FakeComponent
{
    public FakeObject? mRoot;
}
