using System.Numerics;
using Quill.Engine;

namespace Quill.Scenes.Intro;

/// <summary>A figure of the device's measurement: it lands somewhere over the page and hops there.</summary>
public sealed class BenchFigure : Component
{
    private const float Width = 900f;
    private const float Height = 320f;
    private const float HopHeight = 24f;

    private Vector3 mHome;
    private float mPhase;

    protected override void Start()
    {
        // Spread by the figure's place among its siblings, so that each run looks the same.
        var index = Transform.GetSiblingIndex();
        var x = ((index * 37) % 100 / 100f - 0.5f) * Width;
        var y = ((index * 61) % 100 / 100f - 0.5f) * Height;
        mHome = new Vector3(x, y, 0f);
        mPhase = index * 0.37f;
        Transform.LocalPosition = mHome;
    }

    protected override void Update()
    {
        mPhase += Time.UnscaledDeltaTime * 4f;
        Transform.LocalPosition = mHome + new Vector3(0f, MathF.Abs(MathF.Sin(mPhase)) * HopHeight, 0f);
    }
}
