using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// Counts the lives of a pooled object: every hand-out begins a new one. An owner keeps the life it was given
/// (an <see cref="EffectHandle"/>), so once the object has ended and gone to another owner the old handle no
/// longer reaches it.
/// </summary>
public sealed class PoolLife : Component
{
    public int Life { get; private set; }

    public void Begin() => Life++;
}
