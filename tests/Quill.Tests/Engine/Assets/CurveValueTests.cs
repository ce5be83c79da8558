/*
 * Tests how curve and gradient fields written in YAML become runtime values, and how malformed
 * ones are reported. Each test wraps a snippet in a one-file library whose only component is
 * Swell, under a catalog that registers that type. The snippet then goes through ContentCheck,
 * through TemplateBuilder, or through both. Tests that instantiate open a HeadlessHost first and
 * keep it until the end of the method.
 */
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;

namespace Quill.Tests.Engine.Assets;

public class CurveValueTests
{
    private static ComponentCatalog Catalog() => new ComponentCatalog(typeof(Component), typeof(GameObject)).Register(typeof(Swell));

    private static ContentLibrary Library(string swell) => ContentLibrary.FromTexts(("fx/swell.yaml", "name: Swell\nSwell:\n" + swell));

    [Fact]
    public void A_curve_and_a_gradient_are_built_from_their_keys()
    {
        using var host = new HeadlessHost();
        var library = Library("""
              mCurve: { keys: [[1, 0, 4, -4], [0, 2], [0.5, 1, 3]], preWrap: Loop, postWrap: PingPong }
              mGlow: [[1, "#0000ff00"], [0, "#ff0000"]]
            """);
        Assert.Empty(ContentCheck.Run(library, Catalog()));
        var builder = new TemplateBuilder(Catalog(), new LibraryAssets(library, Catalog()));

        var swell = builder.Instantiate("fx/swell")!.GetComponent<Swell>()!;

        var curve = swell.mCurve!;
        // The keys are written at times 1, 0 and 0.5 but come back sorted by time. Three numbers
        // give one tangent for both sides, so [0.5, 1, 3] becomes in 3 and out 3.
        Assert.Equal([new Keyframe(0, 2), new Keyframe(0.5f, 1, 3, 3), new Keyframe(1, 0, 4, -4)], curve.Keys);
        Assert.Equal(WrapMode.Loop, curve.PreWrap);
        Assert.Equal(WrapMode.PingPong, curve.PostWrap);
        var glow = swell.mGlow!;
        Assert.Equal(new Color(1, 0, 0), glow.Evaluate(0));
        // Halfway between opaque red at 0 and blue with alpha 00 at 1, each channel is the mean,
        // alpha included.
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), glow.Evaluate(0.5f));
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void A_bare_list_of_keys_is_a_clamped_curve()
    {
        using var host = new HeadlessHost();
        var library = Library("  mCurve: [[0, 0], [1, 1, 1, Infinity]]\n");
        var swell = new TemplateBuilder(Catalog(), new LibraryAssets(library, Catalog())).Instantiate("fx/swell")!.GetComponent<Swell>()!;

        Assert.Equal(float.PositiveInfinity, swell.mCurve!.Keys[1].OutTangent);
        Assert.Equal(WrapMode.Clamp, swell.mCurve.PostWrap);
        // Time 5 lies past the last key at time 1, so clamping holds that key's value, 1.
        Assert.Equal(1f, swell.mCurve.Evaluate(5));
    }

    [Theory]
    [InlineData("  mCurve: [[0, 0], [1, high]]\n", 3, "\"high\" is not a number")]
    [InlineData("  mCurve: [[0, 0], [1]]\n", 3, "2 to 4 numbers are needed here")]
    [InlineData("  mCurve: [0, 1]\n", 3, "a key of a curve is [time, value]")]
    [InlineData("  mCurve: { keys: [[0, 0]], postWrap: Bounce }\n", 3, "\"Bounce\" is not a WrapMode")]
    [InlineData("  mCurve: { key: [[0, 0]] }\n", 3, "a curve has keys, preWrap and postWrap")]
    [InlineData("  mCurve: ease\n", 3, "\"ease\" is not a AnimationCurve")]
    [InlineData("  mGlow: [[0, red]]\n", 3, "\"red\" is not a Color")]
    [InlineData("  mGlow: [[0, \"#ff0000\", 1]]\n", 3, "a stop of a gradient is [time, \"#rrggbbaa\"]")]
    public void A_malformed_curve_or_gradient_fails_the_check_at_its_line(string field, int line, string message)
    {
        var faults = ContentCheck.Run(Library(field), Catalog()).Select(i => i.ToString()).ToList();

        Assert.NotEmpty(faults);
        // Extra faults are allowed as long as they point to the same line; only one has to carry
        // the expected message.
        Assert.All(faults, f => Assert.StartsWith($"fx/swell.yaml:{line}: ", f, StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains(message, StringComparison.Ordinal));
    }
}
