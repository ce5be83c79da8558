/*
 * Gives the content check one component with required, state, cue, enum, list and vector fields to
 * bind.
 */
using Quill.Engine.Assets;

namespace Quill.Tests.Engine.Assets;

[RequiresStates("entry", "out")]
public sealed class FakeDialog : FakeComponent
{
    [Required] public FakeText? mTitle;
    /// <summary>
    /// Content binds this private field through Setting.
    /// </summary>
    [Setting] private FakeObject? mOk = null;
    [StateName] public string? mOpenState;
    [CueName] public string? mOpenCue;
    public FakeKind mType;
    public List<FakeInsets> mInsets = [];
    public System.Numerics.Vector2 mSize;

    public FakeObject? Ok => mOk;
}
