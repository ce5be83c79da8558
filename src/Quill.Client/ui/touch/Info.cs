using System.Numerics;

namespace DAXFW.Touch;

/// <summary>One finger in one frame, as the gesture handlers receive it. Positions are window pixels, y up.</summary>
public sealed class Info
{
    public Vector2 currentPosition;
    public Vector2 initPosition;
    public Vector2 direction;
    public Vector2 deltaPosition;
    public float speed;

    public Vector2 CurrentPosition { get => currentPosition; set => currentPosition = value; }

    public Vector2 InitPosition { get => initPosition; set => initPosition = value; }

    public Vector2 Direction { get => direction; set => direction = value; }

    public Vector2 DeltaPosition { get => deltaPosition; set => deltaPosition = value; }

    public float Speed { get => speed; set => speed = value; }
}
