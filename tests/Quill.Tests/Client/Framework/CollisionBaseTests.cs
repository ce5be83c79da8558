/*
 * Shows that a collision marker holds the very parameter object it is given, so raising the power
 * from 40 to 55 through the original is seen by the marker, while resetting a clone leaves both
 * untouched.
 */
using DAXFW.Collision;
using Quill.Engine;

namespace Quill.Tests.Client.Framework;

public sealed class CollisionBaseTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void TheParameterRecordIsSharedAndItsCloneIsNot()
    {
        var shared = new CollisionParam { isAtk = true, power = 40 };
        var marker = new GameObject("hit").AddComponent<CollisionBase>();
        marker.collisionParam = shared;
        var copy = shared.Clone();

        shared.power = 55;
        copy.Reset();

        Assert.Equal((true, 55), (marker.collisionParam.isAtk, marker.collisionParam.power));
        Assert.Equal((false, 0), (copy.isAtk, copy.power));
    }
}
