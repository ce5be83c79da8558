using Quill.Common;
using Quill.Net;

namespace Quill;

/// <summary>What the reminders read of the session when the game goes to the background.</summary>
public sealed class SessionReminders : ILocalPushContext
{
    // Card requests open to a player past the first rank.
    private const int CardRequestRank = 1;

    private static BattleContext Context => BattleContext.instance;

    public long Now => TimeUtil.ClientTime;

    public string? LeaderName
    {
        get
        {
            if (Context.UserDeckData.CurrentDeck is null)
            {
                return null;
            }
            var units = Context.UserDeckData.CurrentDeckUnits;
            return units.Length > 0 ? Quill.CardTexts.Name(units[0].UnitData.Card) : null;
        }
    }

    public bool HasUnLockableChest => Context.HasUnLockableChest;

    public bool HasDisplayData => Context.mDisplayData is not null;

    public long CardRequestContinueTime => Context.mDisplayData?.card_req_continue_ts ?? 0;

    public bool IsJoinedGuild => Context.IsJoinedGuild();

    public bool IsUnlockedCardRequest => (Context.mProfileDataSelf?.max_rank ?? 0) > CardRequestRank;
}
