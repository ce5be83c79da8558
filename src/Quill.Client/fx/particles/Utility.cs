/*
 * Walks a transform tree depth first and multiplies the lengths and speeds of its particle systems
 * by one factor. ScaleParticle chooses the properties by scaling mode and passes the curve-valued
 * ones to ScaleCurve, which picks the fields by curve mode. Values are overwritten, so calls
 * compound: 2 and then 2 again gives 4.
 */
using Quill.Engine;
using Quill.Engine.Particles;

namespace DAXFW.Art.Particle;

/// <summary>Scales whole particle hierarchies.</summary>
public static class Utility
{
    /// <summary>Scales the particle systems of a transform and all below it, and their local positions too if asked.</summary>
    public static void ScaleParticle(Transform transform, float scale, bool scaleTransforms)
    {
        if (scaleTransforms)
        {
            transform.LocalPosition *= scale;
        }
        if (transform.GameObject.GetComponent<ParticleSystem>() is { } system)
        {
            ScaleCurve(system.Main.GravityModifier, scale);
            if (system.Main.ScalingMode == ParticleScalingMode.Local)
            {
                system.Shape.Scale *= scale;
            }
            // Under Hierarchy these values are left alone, while gravity above and the velocity
            // limit below are scaled whatever the mode.
            if (system.Main.ScalingMode != ParticleScalingMode.Hierarchy)
            {
                if (system.Main.StartSize3D)
                {
                    ScaleCurve(system.Main.StartSizeX, scale);
                    ScaleCurve(system.Main.StartSizeY, scale);
                    ScaleCurve(system.Main.StartSizeZ, scale);
                }
                else
                {
                    ScaleCurve(system.Main.StartSize, scale);
                }
                system.VelocityOverLifetime.XMultiplier *= scale;
                system.VelocityOverLifetime.YMultiplier *= scale;
                system.VelocityOverLifetime.ZMultiplier *= scale;
                system.ForceOverLifetime.XMultiplier *= scale;
                system.ForceOverLifetime.YMultiplier *= scale;
                system.ForceOverLifetime.ZMultiplier *= scale;
                ScaleCurve(system.Main.StartSpeed, scale);
                system.Noise.StrengthMultiplier *= scale;
                // Frequency is the inverse of the noise pattern's size, so it is divided: a scale
                // of 2 halves it and the pattern grows twice as wide. The scale must not be 0.
                system.Noise.Frequency /= scale;
            }
            system.LimitVelocityOverLifetime.LimitMultiplier *= scale;
        }
        // Children are visited even when this transform has no particle system.
        for (var i = 0; i < transform.ChildCount; i++)
        {
            ScaleParticle(transform.GetChild(i), scale, scaleTransforms);
        }
    }

    /// <summary>Scales one curve value by its mode.</summary>
    public static void ScaleCurve(MinMaxCurve curve, float scale)
    {
        // Curves keep their keys and change only the multiplier; constants are scaled themselves,
        // and a mode not listed changes nothing.
        switch (curve.Mode)
        {
            case MinMaxCurveMode.Constant:
                curve.Constant *= scale;
                break;
            case MinMaxCurveMode.Curve or MinMaxCurveMode.TwoCurves:
                curve.CurveMultiplier *= scale;
                break;
            case MinMaxCurveMode.TwoConstants:
                curve.ConstantMin *= scale;
                curve.ConstantMax *= scale;
                break;
        }
    }
}
