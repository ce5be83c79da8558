using System.Numerics;
using Quill.Engine;

namespace TavoExtensions;

public static partial class TavoExt
{
    /// <summary>How much a target lies in front, from the turn towards it: 1 straight ahead, 0 behind, squared and scaled.</summary>
    public static float FrontVisionLimit(float ang, float deadZone, float effectorMultiplier)
    {
        var a = ang >= 180f ? ang - 360f : ang;
        var f = (1f - MathF.Abs(a) / 180f) * effectorMultiplier;
        return f * f * deadZone;
    }

    public static float FrontVisionLimit(Transform source, Vector3 target, float deadZone, float effectorMultiplier) =>
        FrontVisionLimit(TavoMathExt.ShortestIncrement(TavoMathExt.DirToAng(source.Forward), TavoMathExt.DirToAng(target - source.Position), 0f), deadZone, effectorMultiplier);

    public static float FrontVisionLimit(Transform source, Transform target, float deadZone, float effectorMultiplier) =>
        FrontVisionLimit(source, target.Position, deadZone, effectorMultiplier);

    /// <summary>How much a target lies in front and within the dead zone's distance; 0 outside it.</summary>
    public static float FrontVision(Transform source, Vector3 target, float deadZone, float effectorMultiplier)
    {
        var to = (target - source.Position) with { Y = 0f };
        var ang = TavoMathExt.ShortestIncrement(TavoMathExt.DirToAng(source.Forward), TavoMathExt.DirToAng(to), 0f);
        var f = (1f - MathF.Abs(ang) / 180f) * effectorMultiplier;
        var r = (deadZone - to.Length()) / deadZone * f * f;
        return r <= 0f ? 0f : r;
    }
}
