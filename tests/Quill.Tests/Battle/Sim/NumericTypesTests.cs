/*
 * Pins the numeric rules that positions, angles, fractions and times follow, with values chosen at
 * the edges where truncation, clamping or wrapping shows. Vector3s cuts its components to four
 * decimals through Util.ToRound, and the packed types scale into integers and drop the rest. A
 * changed last digit here would change the simulation's results and the bytes of its records.
 */
using Quill.Net;

namespace Quill.Tests.Battle.Sim;

public class NumericTypesTests
{
    [Theory]
    [InlineData(1.23456f, 1.2345f)]
    [InlineData(0.29999998f, 0.3f)]
    [InlineData(-0.29999998f, -0.3f)]
    [InlineData(0.99999f, 0.9999f)]
    [InlineData(0.999999f, 0.9999f)]
    [InlineData(2.00009f, 2.0f)]
    [InlineData(-1.00005f, -1.0f)]
    [InlineData(0.00004f, 0f)]
    [InlineData(1e-7f, 0f)]
    [InlineData(-4.49995f, -4.4999f)]
    public void Rounding_cuts_to_four_decimals_after_the_nudge(float value, float expected)
    {
        // The nudge goes away from zero and is tiny: it lifts 0.29999998 to 0.3 but leaves
        // 0.999999 at 0.9999.
        Assert.Equal(expected, Quill.Net.Util.ToRound(value));
        Assert.Equal(expected, new Vector3s(value, 0, 0).x);
        // Rounding a rounded value must change nothing, or values would drift each time they are
        // copied through a constructor.
        Assert.Equal(Quill.Net.Util.ToRound(value), Quill.Net.Util.ToRound(Quill.Net.Util.ToRound(value)));
    }

    [Fact]
    public void Normalized_distance_and_angle_round_before_they_combine()
    {
        Assert.Equal(Vector3s.zero, Vector3s.zero.normalized);
        Assert.Equal(new Vector3s(0.7071f, 0.7071f, 0), new Vector3s(1, 1, 0).normalized);
        Assert.Equal(new Vector3s(0.6f, 0, 0.8f), new Vector3s(3, 0, 4).normalized);
        Assert.Equal(1.4142f, Vector3s.Distance(Vector3s.zero, new Vector3s(1, 0, 1)));
        Assert.Equal(5.0f, Vector3s.Distance(Vector3s.zero, new Vector3s(3, 0, 4)));
        Assert.Equal(0f, Vector3s.Angle(Vector3s.right, Vector3s.right));
        Assert.Equal(180f, Vector3s.Angle(Vector3s.forward, Vector3s.back));
        Assert.Equal(90f, Vector3s.Angle(Vector3s.right, Vector3s.forward));
        // Equal vectors don't give 0 here: 0.7071 * 0.7071 * 2 is 0.99998, cut to 0.9999, whose
        // arc cosine is 0.8103 degrees.
        Assert.Equal(0.8103f, Vector3s.Angle(new Vector3s(1, 1, 0), new Vector3s(1, 1, 0)));
        Assert.Equal(45.0005f, Vector3s.Angle(Vector3s.right, new Vector3s(1, 1, 0)));
    }

    [Fact]
    public void Equality_is_exact_and_treats_negative_zero_as_zero()
    {
        var a = new Vector3s(0f, 1, 2);
        var b = new Vector3s(-0f, 1, 2);
        Assert.True(a == b);
        // Values that compare equal need equal hashes, or lookups in sets and dictionaries would
        // miss.
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.True(a != new Vector3s(0.0001f, 1, 2));
    }

    [Theory]
    [InlineData(4.25f, 15473, 4.2499f)]
    [InlineData(9.0f, 32767, 9.0f)]
    [InlineData(12.0f, 32767, 9.0f)]
    public void Packed_x_uses_the_stage_range(float x, short packed, float unpacked)
    {
        var v = new VectorXz16bit(x, 0);
        // 4.25 / 9 * 32767 is 15473.3, cut to 15473; the way back gives 4.24991, cut to 4.2499.
        // Values beyond 9 clamp to the end.
        Assert.Equal(packed, v.x);
        Assert.Equal(unpacked, ((Vector3s)v).x);
    }

    [Fact]
    public void Packed_z_clamps_below_the_range_and_lerps_raw_integers()
    {
        var v = new VectorXz16bit(0, -7.75f);
        // The z range is 16: -7.75 / 16 * 32767 is -15871.5, cut toward zero.
        Assert.Equal(-15871, v.z);
        Assert.Equal(-7.7497f, ((Vector3s)v).z);
        Assert.Equal(-32767, new VectorXz16bit(0, -20f).z);
        // Interpolation works on the packed integers: halfway from 100 to 201 is 150.5, cut to
        // 150.
        Assert.Equal(150, Quill.Net.Util.Lerp(new VectorXz16bit(100, 0), new VectorXz16bit(201, 0), 0.5f).x);
    }

    [Fact]
    public void Fractions_truncate_into_their_scale()
    {
        Assert.Equal(127, new sfloat8bit(1.0f).value);
        Assert.Equal(-127, new sfloat8bit(-1.0f).value);
        Assert.Equal(63, new sfloat8bit(0.5f).value);
        // The cast selects the constructor that takes the raw value, and 63 / 127 is 0.496063.
        Assert.Equal(0.496063f, new sfloat8bit((sbyte)63).f, 6);
        Assert.Equal(16383, new sfloat16bit(0.5f).value);
        Assert.Equal(255, new ufloat8bit(1.0f).value);
        Assert.Equal(short.MaxValue, new sfloat16bit(3f).value);
    }

    [Fact]
    public void Game_time_counts_ticks_and_wraps_in_16_bits()
    {
        Assert.Equal(30, new GameTime16bit(1.0f).mTime16);
        Assert.Equal(1, new GameTime16bit(0.05f).mTime16);
        Assert.Equal(1.0f, new GameTime16bit((ushort)30).t);
        // 2200 seconds are 66000 ticks, and 66000 - 65536 leaves 464.
        Assert.Equal(464, new GameTime16bit(2200f).mTime16);
    }

    [Fact]
    public void Six_ticks_make_exactly_the_frame_interval()
    {
        var sum = 0f;
        for (var i = 0; i < 6; i++)
        {
            sum += ServerCommonBase.ServerDt;
        }
        // Summed in single precision, as a running timer would be, six steps don't exceed 0.2 and
        // seven do, which fits a frame on every seventh tick.
        Assert.False(sum > 0.2f);
        Assert.True(sum + ServerCommonBase.ServerDt > 0.2f);
    }

    [Fact]
    public void Flags_and_time_checks()
    {
        Assert.Equal(32768, Flag.On(0, 15));
        Assert.True(Flag.Check(32768, 15));
        // Bit 16 falls outside the 16-bit result and is lost without an error.
        Assert.Equal(0, Flag.On(0, 16));
        // The check allows a small shortfall: 0.005 seconds early passes, 0.02 does not.
        Assert.True(ServerUtil.TimePassed(9.995f, 10));
        Assert.False(ServerUtil.TimePassed(9.98f, 10));
    }
}
