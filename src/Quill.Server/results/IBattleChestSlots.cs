using HttpRequest.chest;
using HttpRequest.events;
using Quill.Server.Api;

namespace Quill.Server.BattleResults;

/// <summary>
/// What the battle result needs of the chest slots: a won ranked battle puts a chest of the player's rank into the
/// first free slot. The feature that keeps the slots offers it; without one a win brings no chest.
/// </summary>
public interface IBattleChestSlots
{
    /// <summary>Puts the chest a win at that rank earns into a free slot; its slot number (1 upward), or 0 when all are taken.</summary>
    int GrantWinChest(ApiCall call, long userId, int rank);

    /// <summary>Counts the crowns a ranked battle took toward the crown chest.</summary>
    void AddCrowns(ApiCall call, long userId, int crowns);

    /// <summary>
    /// Credits the towers a ranked battle destroyed to the reward rush that runs, if one does; the event with the
    /// points of this battle in <c>add_point</c>, or none when no event runs.
    /// </summary>
    BattleRewardRush? CreditRewardRush(ApiCall call, long userId, int rank, int crowns);

    /// <summary>Every slot as the client shows it.</summary>
    ChestData[] Slots(ApiCall call, long userId);
}
