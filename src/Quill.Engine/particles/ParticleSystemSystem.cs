/*
 * Holds the registered particle systems, without duplicates, and its step passes each the
 * runtime's scaled and unscaled frame times.
 */
namespace Quill.Engine.Particles;

/// <summary>Moves every enabled particle system on in the animation phase.</summary>
internal sealed class ParticleSystemSystem
{
    private readonly Runtime mRuntime;
    private readonly List<ParticleSystem> mSystems = [];

    private ParticleSystemSystem(Runtime runtime)
    {
        mRuntime = runtime;
        runtime.AddStep(FramePhase.Animation, Step, order: 20);
    }

    public static ParticleSystemSystem Of(Runtime runtime) => runtime.GetSystem(static r => new ParticleSystemSystem(r));

    public void Add(ParticleSystem s)
    {
        if (!mSystems.Contains(s))
        {
            mSystems.Add(s);
        }
    }

    public void Remove(ParticleSystem s) => mSystems.Remove(s);

    private void Step()
    {
        var t = mRuntime.Time;
        // Count is read again on each pass, so an Advance that adds or removes a system does not
        // throw, as it would under foreach.
        for (var i = 0; i < mSystems.Count; i++)
        {
            mSystems[i].Advance(t.DeltaTime, t.UnscaledDeltaTime);
        }
    }
}
