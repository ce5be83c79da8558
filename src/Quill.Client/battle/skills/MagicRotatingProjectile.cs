/*
 * Lays the flight arc through Init, then creates the flying effect, whose load callback collects
 * its Rotators. Pausing stores each speed in mRotators and sets it to zero; resuming and ending
 * both put it back through ResumeRotators.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill.Net;

/// <summary>A projectile whose effect spins while it flies; the spin stops with the game and starts again with it.</summary>
public abstract class MagicRotatingProjectile : MagicProjectile
{
    public float mShootAngle = 45f;
    public string mEffectName = "";

    /// <summary>
    /// A Speed of -1 marks a rotator that is running; zero or more is the speed to restore after a
    /// pause.
    /// </summary>
    private readonly List<(Rotator Rotator, float Speed)> mRotators = [];

    public int RotatorCount => mRotators.Count;

    public bool RotatorsPaused => mRotators.Count > 0 && mRotators.TrueForAll(r => r.Rotator.Speed == 0f);

    public override void OnStart()
    {
        base.OnStart();
        Init(mShootAngle);
        mRotators.Clear();
        CreateMagicEffect(mEffectName, Vector3.Zero, Quaternion.Identity, Vector3.One, Transform, true, OnLoaded, true);
    }

    private void OnLoaded(GameObject effect)
    {
        mRotators.Clear();
        foreach (var rotator in effect.GetComponentsInChildren<Rotator>())
        {
            mRotators.Add((rotator, -1f));
        }
    }

    public override void OnPause()
    {
        base.OnPause();
        for (var i = 0; i < mRotators.Count; i++)
        {
            var (rotator, saved) = mRotators[i];
            // A second pause without a resume must not overwrite the saved speed with zero.
            if (saved < 0f)
            {
                mRotators[i] = (rotator, rotator.Speed);
                rotator.Speed = 0f;
            }
        }
    }

    public override void OnResume()
    {
        base.OnResume();
        ResumeRotators();
    }

    public override void OnEnd()
    {
        base.OnEnd();
        // An effect that ends during a pause gets its speed back too.
        ResumeRotators();
    }

    private void ResumeRotators()
    {
        for (var i = 0; i < mRotators.Count; i++)
        {
            var (rotator, saved) = mRotators[i];
            if (saved >= 0f)
            {
                rotator.Speed = saved;
            }
            mRotators[i] = (rotator, -1f);
        }
    }
}
