using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>One collision marker: the unit or tower it follows, its radius and its switch.</summary>
public sealed class DebugCollisionBase(UnitBase target, int uid, Func<float> radius, Color color)
{
    private bool mIsVisible;

    public event Action<int>? onMissTarget;

    public int UID { get; } = uid;

    public Color Color { get; } = color;

    public bool mIsHiding => !mIsVisible;

    public Vector3 Position { get; private set; }

    /// <summary>The radius of the current unit row, so a disguise resizes the marker.</summary>
    public float Radius => radius();

    public void SetVisible(bool visible) => mIsVisible = visible;

    /// <summary>Follows the target; a target that is gone ends the marker.</summary>
    public bool Step()
    {
        if (!target.IsAlive())
        {
            Remove();
            return false;
        }
        Position = target.Transform.Position;
        return true;
    }

    public void Remove()
    {
        onMissTarget?.Invoke(UID);
        onMissTarget = null;
    }
}
