/*
 * Keeps a pool of additive sprites rising from the object. Start creates Count of them, so a later
 * change of Count has no effect, whereas Area is read at each respawn. Update ages and moves them,
 * and sends each expired one back through Respawn under the same index.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Desktop;

/// <summary>Sparks that rise around the object, twinkle and fade; a fixed pool, reused.</summary>
internal sealed class Sparkles : Component
{
    private readonly List<(SpriteRenderer Renderer, Vector3 Velocity, float Age, float Life)> mSparks = new();
    /// <summary>
    /// The fixed seed gives the same sequence of sparks on every run.
    /// </summary>
    private readonly Random mRandom = new(7);

    public Sprite? Spark { get; set; }
    public int Count { get; set; } = 40;
    public Vector3 Area { get; set; } = new(1.6f, 0.2f, 0.6f);

    protected override void Start()
    {
        var material = new Material(Shader.Standard, "sparks");
        material.SetAdditive();
        for (var i = 0; i < Count; i++)
        {
            var go = new GameObject("spark");
            go.Transform.SetParent(Transform, false);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = Spark;
            r.FaceCamera = true;
            r.SharedMaterial = material;
            r.SortingOrder = 10;
            // The entry must exist before Respawn, which takes the renderer from it and fills in
            // the rest. A random starting age keeps the sparks from fading in step.
            mSparks.Add((r, Vector3.Zero, 0, 0));
            Respawn(i, (float)mRandom.NextDouble());
        }
    }

    private void Respawn(int i, float age01)
    {
        var r = mSparks[i].Renderer;
        float Rand(float a) => ((float)mRandom.NextDouble() * 2 - 1) * a;
        r.Transform.LocalPosition = new Vector3(Rand(Area.X), Rand(Area.Y) + 0.2f, Rand(Area.Z));
        // Lives last 1.2 to 2.2 seconds, so the division by life in Update never meets zero.
        var life = 1.2f + (float)mRandom.NextDouble();
        mSparks[i] = (r, new Vector3(Rand(0.25f), 0.9f + (float)mRandom.NextDouble(), Rand(0.25f)), age01 * life, life);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < mSparks.Count; i++)
        {
            var (r, v, age, life) = mSparks[i];
            age += dt;
            if (age >= life)
            {
                Respawn(i, 0);
                // The locals still hold the expired spark; going on would write it back over the
                // new one.
                continue;
            }
            r.Transform.LocalPosition += v * dt;
            var t = age / life;
            var size = 0.35f + (0.25f * MathF.Sin(age * 9));
            r.Transform.LocalScale = new Vector3(size, size, 1);
            r.Color = new Color(1, 0.85f, 0.4f, MathF.Sin(t * MathF.PI));
            mSparks[i] = (r, v, age, life);
        }
    }
}
