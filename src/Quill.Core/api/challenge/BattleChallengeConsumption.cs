/*
 * Pairs a current count with its maximum; used for both wins and losses.
 */
namespace HttpRequest.challenge;

public sealed class BattleChallengeConsumption
{
    public int max;
    public int crnt;
    public int type;
}
