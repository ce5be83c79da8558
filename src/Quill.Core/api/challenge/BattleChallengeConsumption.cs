namespace HttpRequest.challenge;

/// <summary>A counter of the event match with its limit.</summary>
public sealed class BattleChallengeConsumption
{
    public int max;
    public int crnt;
    public int type;
}
