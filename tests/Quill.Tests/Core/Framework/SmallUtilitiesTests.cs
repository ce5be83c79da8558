/*
 * Checks a set of helpers that don't depend on each other: easing values, a xorshift random
 * generator, collision parameters, string tests, and text and XML files. The easing types keep
 * their value and factor between Update calls, so those tests are sequences in which each expected
 * number rests on the calls before it. The file helpers report failure by their return value,
 * which is checked here in place of exceptions.
 */
using System.Numerics;
using System.Text;
using DAXFW.Collision;
using DAXFW.Common;

namespace Quill.Tests.Core.Framework;

public class SmallUtilitiesTests
{
    [Fact]
    public void FloatLerpEasesFromTheCurrentValueAndSnaps()
    {
        var lerp = new FloatLerp(0f);
        var frame = 1f / 30f;
        // The factor grows by speed times frame time, here 0.1, on each call and is applied to the
        // distance left: 0 + 1 * 0.1 = 0.1, then 0.1 + 0.9 * 0.2 = 0.28.
        Assert.Equal(0.1f, lerp.Update(1f, 3f, frame), 5);
        Assert.Equal(0.28f, lerp.Update(1f, 3f, frame), 5);
        var frames = 2;
        while (lerp.val != 1f)
        {
            lerp.Update(1f, 3f, frame);
            frames++;
        }

        // The count includes the two updates above. The factor reaches 1 on the tenth frame at the
        // latest, which sets the upper bound.
        Assert.InRange(frames, 3, 10);
        Assert.Equal(1f, lerp.delta);
        Assert.Equal(1f, lerp.Update(1f, 3f, frame));

        var falling = new FloatLerp(1f);
        Assert.Equal(0.9f, falling.Update(0f, 3f, frame), 5);
    }

    [Fact]
    public void FloatLerpAtSpeedZeroStaysUnlessAlreadyClose()
    {
        var far = new FloatLerp(0f);
        Assert.Equal(0f, far.Update(1f, 0f, 0.1f));
        // Speed zero keeps the factor at 0, so the move from 0.995 to 1 comes from the snap near
        // the target.
        var near = new FloatLerp(0.995f);
        Assert.Equal(1f, near.Update(1f, 0f, 0.1f));
    }

    [Fact]
    public void NewTargetRestartsTheFactorWithoutAJump()
    {
        var lerp = new FloatLerp(0f);
        lerp.Update(1f, 3f, 0.1f);
        lerp.Update(1f, 3f, 0.1f);
        var before = lerp.val;
        // The first two calls used the factors 0.3 and 0.6 and reached 0.72. The new target starts
        // again at 0.3, so the value goes to 0.72 - 1.72 * 0.3 = 0.204; going on with 0.9 would be
        // a visible jump.
        var after = lerp.Update(-1f, 3f, 0.1f);
        Assert.Equal(before + (-1f - before) * 0.3f, after, 5);
        Assert.Equal(0.3f, lerp.delta, 5);
    }

    [Fact]
    public void VectorAndRotationLerpsArriveExactly()
    {
        var v = new Vec3Lerp(Vector3.Zero);
        var target = new Vector3(3, 0, 4);
        Assert.Equal(new Vector3(0.3f, 0f, 0.4f), v.Update(target, 1f, 0.1f));
        for (var i = 0; i < 12; i++)
        {
            v.Update(target, 1f, 0.1f);
        }

        Assert.Equal(target, v.val);

        var q = new QuatLerp();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        q.Update(turn, 2f, 0.1f);
        // One radian is about 57.3 degrees, so the range rules out both arrival and a whole radian
        // still to go.
        Assert.InRange(QuatLerp.AngleDegrees(q.val, turn), 1f, 57f);
        for (var i = 0; i < 10; i++)
        {
            q.Update(turn, 2f, 0.1f);
        }

        Assert.Equal(turn, q.val);
        // Speed times time is 2 here; the factor must stop at 1, or the value would overshoot the
        // target.
        Assert.Equal(new Vector2(1, 1), new Vec2Lerp().Update(new Vector2(1, 1), 20f, 0.1f));
    }

    [Fact]
    public void LocalRandomFollowsItsXorShift()
    {
        var r = new UGUILocalRandom(1);
        r.XorShift();
        var copy = new UGUILocalRandom(1);
        copy.XorShift();
        // Seed 1 traced by hand: the shift by 13 adds bit 13, the shift right by 17 adds nothing,
        // and the shift by 5 adds bits 5 and 18.
        const uint firstState = (1u << 0) | (1u << 5) | (1u << 13) | (1u << 18);
        Assert.Equal(r.Range(0f, 1f), copy.Range(0f, 1f));

        // The seed is the state itself, so one shift from the first state must equal two shifts
        // from 1. Both then take the same further step inside Range.
        var fromState = new UGUILocalRandom(firstState);
        var viaShift = new UGUILocalRandom(1);
        viaShift.XorShift();
        viaShift.XorShift();
        fromState.XorShift();
        Assert.Equal(viaShift.Range(0, 1000), fromState.Range(0, 1000));

        // Xorshift can't leave zero, so a zero seed returns the lower bound each time.
        var zero = new UGUILocalRandom(0);
        Assert.Equal(2f, zero.Range(2f, 5f));
        Assert.Equal(2, zero.Range(2, 5));

        // No shift is made beforehand, yet the result rests on the first state after the seed:
        // Range advances the state and then reads it.
        var first = new UGUILocalRandom(1);
        Assert.Equal((float)firstState * 2.3283064e-10f * 10f, first.Range(0f, 10f));
    }

    [Fact]
    public void IntegerRangeTakesTheSignOfTheState()
    {
        // Find a seed whose next state reads -7 modulo 10 as a signed integer.
        for (uint seed = 1; seed < 100_000; seed++)
        {
            // Same three shifts as the generator, on a copy, so the loop variable stays intact as
            // the seed to pass on.
            var x = seed;
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            var state = unchecked((int)x);
            if (state < 0 && state % 10 == -7)
            {
                // In C# a remainder takes the sign of its left side, so a negative state gives a
                // result below the lower bound of 0.
                Assert.Equal(-7, new UGUILocalRandom(seed).Range(0, 10));
                return;
            }
        }

        Assert.Fail("no seed found");
    }

    [Fact]
    public void CollisionParamClonesIndependently()
    {
        var source = new CollisionParam { isAtk = true, power = 5 };
        var clone = source.Clone();
        clone.power = 9;
        Assert.Equal(5, source.power);
        source.Reset();
        Assert.False(source.isAtk);
        Assert.True(clone.isAtk);
    }

    [Fact]
    public void StringPatternTests()
    {
        // With no patterns, "all" holds and "any" doesn't; callers that pass an empty list get
        // these opposite answers.
        string[] none = [];
        Assert.True("abc".ContainsAll(none));
        Assert.False("abc".IsMatchAny(none));
        Assert.True("abc".IsMatchAny(["x", "abc"]));
        Assert.True("abc".ContainsAny(new List<string> { "zz", "b" }));
        Assert.True("abc".StartsWithAny(["a"]) && "abc".EndsWithAny(["bc"]));
        Assert.False("abc".ContainsAll(["a", "z"]));
        // The text must be a number as a whole: the leading 12 is not used and the default comes
        // back.
        Assert.Equal(5, "12a".ToInt(5));
        Assert.Equal(12, "12".ToInt(5));
        Assert.Equal(1.5f, "1.5".ToFloat(0f));
        Assert.True(((string?)null).IsNullOrEmpty());
    }

    [Fact]
    public void TextFilesReportFailureByResult()
    {
        using var temp = new TempFolder("text");
        var folder = temp.Path;
        var path = Path.Combine(folder, "a.txt");
        Assert.Equal("", TextUtil.ReadText(path, Encoding.UTF8));
        // The parent folder doesn't exist and is not created, so the write returns false.
        Assert.False(TextUtil.WriteText(Path.Combine(folder, "missing", "b.txt"), "x"));
        Assert.True(TextUtil.WriteText(path, "one\ntwo\n"));
        // These three bytes are the UTF-8 byte order mark, which WriteText puts in front when no
        // encoding is passed.
        Assert.Equal([0xEF, 0xBB, 0xBF], File.ReadAllBytes(path)[..3]);
        // Reading ends at the line that starts with a null character. The line "four" after it is
        // missing as well, so this is an end mark and not a skipped line.
        Assert.True(TextUtil.AppendText(path, "\0three\nfour", Encoding.UTF8));
        Assert.Equal(["one", "two"], TextUtil.ReadLines(path, Encoding.UTF8));
        Assert.Empty(TextUtil.ReadLines(Path.Combine(folder, "none"), Encoding.UTF8));
    }

    public sealed class Stored
    {
        public int Level { get; set; }

        public string Name { get; set; } = "";
    }

    [Fact]
    public void XmlRoundTripsAndFailsQuietly()
    {
        var xml = XmlUtil.ToXmlString(new Stored { Level = 3, Name = "Gretel" });
        Assert.Contains("utf-8", xml, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("xmlns", xml);
        var back = XmlUtil.ImportFromString<Stored>(xml);
        Assert.Equal((3, "Gretel"), (back!.Level, back.Name));
        // Malformed text and a missing file both come back as null, so callers must check the
        // result before use.
        Assert.Null(XmlUtil.ImportFromString<Stored>("<not xml"));
        Assert.Null(XmlUtil.Import<Stored>("/nonexistent/file.xml"));
    }
}
