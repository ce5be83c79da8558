using System.Numerics;
using Quill.Engine.Rendering;

namespace Quill.Engine.Animation;

/// <summary>
/// Keeps its object at a joint of a figure as the figure moves, so an effect rides a hand or a head. The point is
/// the joint's pivot, posed, in the figure object's space (a figure turned to face the camera is followed as it
/// stands in its object, before that turn).
/// </summary>
public sealed class JointFollower : Component
{
    private Figure? mLookedUpIn;
    private string? mLookedUp;
    private int mIndex = -1;

    public FigureRenderer? Figure { get; set; }

    public string Joint { get; set; } = string.Empty;

    /// <summary>Follows in late update, after the clips of the frame have posed the figure.</summary>
    protected override void LateUpdate()
    {
        if (Figure.IsAlive() && Figure!.Figure is { } figure && IndexIn(figure) is var i and >= 0)
        {
            Transform.Position = JointPoint(Figure, figure, i);
        }
    }

    // The joint's index, looked up again only when the figure or the joint's name changes.
    private int IndexIn(Figure figure)
    {
        if (!ReferenceEquals(figure, mLookedUpIn) || !ReferenceEquals(Joint, mLookedUp))
        {
            mLookedUpIn = figure;
            mLookedUp = Joint;
            mIndex = figure.IndexOf(Joint);
        }
        return mIndex;
    }

    /// <summary>The joint's pivot in world space as the renderer's pose places it.</summary>
    public static Vector3 JointPoint(FigureRenderer renderer, Figure figure, int joint)
    {
        var part = figure.Parts[joint];
        var pivot = new Vector2(part.Pivot.X - figure.Origin.X, figure.Origin.Y - part.Pivot.Y) / figure.PixelsPerUnit;
        var p = Vector2.Transform(pivot, renderer.PartWorld(figure, joint));
        if (renderer.FlipX)
        {
            p.X = -p.X;
        }
        return renderer.Transform.TransformPoint(new Vector3(p, 0f));
    }
}
