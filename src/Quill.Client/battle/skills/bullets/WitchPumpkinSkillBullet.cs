using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// The pumpkin witch's skill: a pumpkin that pops up over its target, hangs there a moment and drops onto it,
/// landing as the bullet's time runs out.
/// </summary>
public sealed class WitchPumpkinSkillBullet : TimerBullet
{
    public enum Sequence
    {
        None = 0,
        Load = 1,
        Start = 2,
        Fall = 3,
        End = 4,
    }

    /// <summary>Run when the bullet ends; nothing in the game sets it.</summary>
    public Action? FallEnd;

    public string startEffectName = "";
    public string bulletEffectName = "";

    /// <summary>Seconds of the bullet's flight before the pumpkin drops.</summary>
    public float fallStartTime;

    /// <summary>Seconds the drop takes.</summary>
    public float fallTime;

    /// <summary>How far the pumpkin drops, in field units.</summary>
    public float startHeight;

    /// <summary>Where the pumpkin appears, from the bullet's place on the ground.</summary>
    public Vector3 startPosOffset;

    private float gravity;
    private Vector3 currentPos;
    private Vector3 endPos;
    private float timer;
    private Sequence sequence;
    private Vector3 defaultPos;
    private readonly List<EffectHandle> effectObj = [];
    private int mLife;

    public Sequence Phase => sequence;

    public IReadOnlyList<EffectHandle> Effects => effectObj;

    public override void OnStart()
    {
        base.OnStart();
        mLife++;
        sequence = Sequence.Load;
        defaultPos = Transform.Position;
        endPos = defaultPos;
        timer = 0f;
        OnDestroyed += Destroy;
    }

    /// <summary>The bullet's elapsed flight: its progress times the kind's flight time.</summary>
    public float CurrentTime() => Progress01 * (mBulletData?.time ?? 0f);

    protected override void Step()
    {
        base.Step();
        if (Ended)
        {
            return;
        }
        switch (sequence)
        {
            case Sequence.Load:
                Transform.Position = defaultPos + startPosOffset;
                Attach(startEffectName);
                Attach(bulletEffectName);
                sequence = Sequence.Start;
                break;
            case Sequence.Start:
                timer = CurrentTime();
                if (timer > fallStartTime)
                {
                    Fall(Transform.Position, startHeight);
                    sequence = Sequence.Fall;
                }
                break;
            case Sequence.Fall:
                var t = timer - fallStartTime;
                timer = t;
                var at = Transform.Position;
                Transform.Position = new Vector3(at.X, currentPos.Y - gravity / 2f * t * t, at.Z);
                timer = CurrentTime();
                if (timer >= fallStartTime + fallTime)
                {
                    sequence = Sequence.End;
                }
                break;
            case Sequence.End:
                onDestroy();
                break;
        }
    }

    private void Fall(Vector3 start, float height)
    {
        endPos = Transform.Position - new Vector3(0f, height, 0f);
        currentPos = start;
        Transform.Position = start;
        gravity = fallTime > 0f ? 2f * height / (fallTime * fallTime) : 0f;
    }

    private void Attach(string name)
    {
        var life = mLife;
        Effect.instance.set(name, Effect.DefaultTime, Transform, Vector3.One, Vector3.Zero, Quaternion.Identity, mClient?.ClientId ?? 0, true, false, go =>
        {
            // The bullet may have ended, and been handed out again, while the effect was loading.
            if (life != mLife || Ended || sequence == Sequence.None)
            {
                Effect.instance.Destroy(go, true);
                return;
            }
            effectObj.Add(EffectHandle.Of(go));
        }, null, true);
    }

    private void Destroy()
    {
        FallEnd?.Invoke();
        Transform.Position = endPos;
        sequence = Sequence.None;
        foreach (var effect in effectObj)
        {
            Effect.instance.Destroy(effect, true);
        }
        effectObj.Clear();
        OnDestroyed -= Destroy;
    }
}
