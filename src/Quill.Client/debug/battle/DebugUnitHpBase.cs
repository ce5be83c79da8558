using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>One HP or shield label over a unit.</summary>
public sealed class DebugUnitHpBase(UnitBase target, int uid, bool isMine, Vector3 offset)
{
    public event Action<int>? onMissTarget;

    public int UID { get; } = uid;

    public bool mIsMine { get; } = isMine;

    public Vector3 mOffset { get; } = offset;

    public int Value { get; private set; }

    public Vector3 WorldPosition { get; private set; }

    /// <summary>Shows a value; 0 ends the label.</summary>
    public void UpdateStatus(int value)
    {
        Value = value;
        if (value == 0)
        {
            End();
        }
    }

    /// <summary>Follows the unit; a unit that is gone ends the label.</summary>
    public bool Step()
    {
        if (!target.IsAlive())
        {
            End();
            return false;
        }
        WorldPosition = target.Transform.Position + mOffset;
        return true;
    }

    private void End()
    {
        onMissTarget?.Invoke(UID);
        onMissTarget = null;
    }
}
