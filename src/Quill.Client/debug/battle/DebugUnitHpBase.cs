using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>One HP or shield label over a unit.</summary>
public sealed class DebugUnitHpBase(DebugUnitHpBase.Template template, UnitBase target, int uid, bool isMine, Vector3 offset)
{
    /// <summary>The look of a label: its text colours for the own side and the opponent, and its lift on the canvas.</summary>
    public sealed record Template(Color mColor, Color mEnemyColor, Vector2 mAnchoredOffset);

    /// <summary>The text colour, from the template.</summary>
    public Color mColor => mIsMine ? template.mColor : template.mEnemyColor;

    public Vector2 mAnchoredOffset => template.mAnchoredOffset;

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
