using System.Numerics;
using Quill.Engine;

/// <summary>Holds its object level and unturned in the world, whatever its parents do: an aura's ring stays flat on the ground as its character turns.</summary>
public sealed class Quill_SpherizedWave_Operator : Component
{
    public static readonly Quaternion sourceQuat = Quaternion.Identity;

    protected override void Update() => Transform.Rotation = sourceQuat;
}
