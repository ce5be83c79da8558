using System.Numerics;

namespace Quill.Net;

/// <summary>One damage number: where it started, the change it shows and how long it has been up.</summary>
public sealed class DebugDamageBase(bool isMine, Vector2 pos, int value, float duration, float fadeSpeed)
{
    public bool mIsMine { get; } = isMine;

    public Vector2 mPos { get; } = pos;

    public int mValue { get; } = value;

    public float mTimer { get; private set; }

    public Vector2 Position { get; private set; } = pos;

    /// <summary>Moves on by a frame; false once its time is up.</summary>
    public bool Step(float dt)
    {
        if (mTimer >= duration)
        {
            return false;
        }
        var x = Position.X + ((mIsMine ? 1 : -1) * fadeSpeed * dt);
        Position = new Vector2(x, mPos.Y - (mTimer / duration * 50));
        mTimer += dt;
        return true;
    }
}
