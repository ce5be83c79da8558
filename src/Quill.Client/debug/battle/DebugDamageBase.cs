using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill.Net;

/// <summary>One damage number: where it started, the change it shows and how long it has been up.</summary>
public sealed class DebugDamageBase
{
    /// <summary>The look of every number: its colours, lifetime, sideways drift and rise.</summary>
    public sealed record Template(Color mDamagedColor, Color mRecoveredColor, float mDuration, float mFadeSpeed, AnimationCurve mHeightCurve);

    private readonly Template mTemplate;

    public DebugDamageBase(Template template, bool isMine, Vector2 pos, int value)
    {
        mTemplate = template;
        mIsMine = isMine;
        mPos = pos;
        mValue = value;
        Position = pos;
        // A loss and a gain tell apart by colour as well as by sign.
        TextColor = value < 1 ? template.mDamagedColor : template.mRecoveredColor;
    }

    public bool mIsMine { get; }

    public Vector2 mPos { get; }

    public int mValue { get; }

    public float mTimer { get; private set; }

    public Color TextColor { get; }

    public Vector2 Position { get; private set; }

    /// <summary>Moves on by a frame; false once its time is up.</summary>
    public bool Step(float dt)
    {
        var duration = mTemplate.mDuration;
        if (mTimer >= duration)
        {
            return false;
        }
        var x = Position.X + ((mIsMine ? 1 : -1) * mTemplate.mFadeSpeed * dt);
        // Screen y grows downward, so a rise subtracts.
        Position = new Vector2(x, mPos.Y - (mTemplate.mHeightCurve.Evaluate(mTimer / duration) * 50));
        mTimer += dt;
        return true;
    }
}
