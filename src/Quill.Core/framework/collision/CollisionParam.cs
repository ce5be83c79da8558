namespace DAXFW.Collision;

/// <summary>What a motion collision does: whether it attacks, and how hard.</summary>
public sealed class CollisionParam
{
    public bool isAtk;
    public int power;

    public void Reset()
    {
        isAtk = false;
        power = 0;
    }

    public CollisionParam Clone() => new() { isAtk = isAtk, power = power };
}
