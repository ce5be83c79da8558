using HttpRequest.chest;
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

    /// <summary>Every slot as the client shows it.</summary>
    ChestData[] Slots(ApiCall call, long userId);
}
