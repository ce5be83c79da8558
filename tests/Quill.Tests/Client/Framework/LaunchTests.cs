/*
 * Checks the launch and angle helpers by flying the velocities they return. Fly works out where a
 * throw is after a given time under standard gravity, and the tests compare that point with the
 * target. No engine host is needed, as the calculations work on plain vectors.
 */
using System.Numerics;
using TavoExtensions;

namespace Quill.Tests.Client.Framework;

public class LaunchTests
{
    // Where a throw with the velocity lands at the target's height, flying under gravity.
    private static Vector3 Fly(Vector3 origin, Vector3 velocity, float seconds) =>
        origin + velocity * seconds + new Vector3(0, -0.5f * TavoMathExt.StandardGravity * seconds * seconds, 0);

    [Fact]
    public void ThrowByTimeArrivesOnTime()
    {
        var origin = new Vector3(0, 1, 0);
        var target = new Vector3(3, 0, 4);
        var v = TavoMathExt.InitVecFromTime(origin, target, 2f);
        var landed = Fly(origin, v, 2f);
        Assert.Equal(target.X, landed.X, 3);
        Assert.Equal(target.Y, landed.Y, 3);
        Assert.Equal(target.Z, landed.Z, 3);
    }

    [Fact]
    public void ThrowByAngleLeavesAtThatAngleAndLands()
    {
        var origin = Vector3.Zero;
        var target = new Vector3(0, 0, 10);
        var v = TavoMathExt.InitVecFromAngle(origin, target, 45f);
        // At 45 degrees the upward and forward speeds are equal. Forward speed stays constant, so
        // 10 / v.Z is the time at which the throw is above the target.
        Assert.Equal(v.Y, v.Z, 3);
        var flight = 10f / v.Z;
        Assert.Equal(0f, Fly(origin, v, flight).Y, 2);
    }

    [Fact]
    public void UnreachableAngleFallsBackToTime()
    {
        var origin = Vector3.Zero;
        // A 5 degree launch climbs less than 0.09 over a distance of 1 even without gravity, so a
        // height of 20 is out of reach. The result must then equal that of the timed throw given a
        // time of 0.
        var target = new Vector3(0, 20, 1);
        Assert.Equal(TavoMathExt.InitVecFromTime(origin, target, 0f), TavoMathExt.InitVecFromAngle(origin, target, 5f));
    }

    [Fact]
    public void PitchDifferences()
    {
        // Looking up gives a negative pitch difference, so -45 is turned round before the
        // comparison.
        Assert.Equal(45f, TavoMathExt.GetPitchDiff(Vector3.UnitZ, new Vector3(0, 1, 1), shift90: true) * -1f, 3);
        Assert.Equal(0f, TavoMathExt.GetYawDiff(Vector3.UnitZ, Vector3.UnitZ, true));
        // With the last argument true, a quarter turn towards -X reads as 270 rather than -90.
        Assert.Equal(270f, TavoMathExt.GetYawDiff(Vector3.UnitZ, -Vector3.UnitX, true), 3);
    }
}
