namespace Quill.Net;

/// <summary>Where each of the seven dwarfs stands around their leader: evenly round a circle of radius 1.</summary>
public static class SevenDwarfsSv
{
    public const float Deg2Rad = 0.017453292f;
    public const float Distance = 1.0f;

    private const float StepDegrees = 51.42857f;

    /// <summary>Member <paramref name="childIndex"/> lies at childIndex × 360/7 degrees, mirrored in z for side 1.</summary>
    public static Vector3s GetSevenDwarfsPos(Vector3s parentPos, bool isPlayer, int childIndex)
    {
        var a = childIndex * StepDegrees * Deg2Rad;
        var s = isPlayer ? 1f : -1f;
        return parentPos + new Vector3s(MathF.Sin(a) * Distance, 0, s * MathF.Cos(a) * Distance);
    }
}
