/*
 * Poses the figure anew each frame from the running time, using the FigureRenderer found on the
 * same object at start; without one it does nothing.
 */
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Desktop;

/// <summary>Swings the figure's joints: a marching step with a raised sword.</summary>
internal sealed class Wave : Component
{
    private FigureRenderer? mFigure;

    protected override void Start() => mFigure = GetComponent<FigureRenderer>();

    protected override void Update()
    {
        if (mFigure is null)
        {
            return;
        }
        var t = (float)Time.TimeSinceStart * 4;
        // Legs swing oppositely, one full stride taking 2π / 4, about 1.6 seconds.
        var s = MathF.Sin(t);
        mFigure.SetJoint("leg_l", s * 18);
        mFigure.SetJoint("leg_r", -s * 18);
        mFigure.SetJoint("arm_l", -s * 25);
        mFigure.SetJoint("arm_r", 20 + (s * 15));
        mFigure.SetJoint("head", MathF.Sin(t * 0.5f) * 6);
        // The body's offset peaks twice per stride, when the legs pass each other.
        mFigure.SetJoint("body", 0, new System.Numerics.Vector2(0, MathF.Abs(MathF.Cos(t)) * 6));
    }
}
