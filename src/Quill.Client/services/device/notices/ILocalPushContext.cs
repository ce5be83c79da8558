namespace Quill.Common;

/// <summary>What the reminders read of the session when the game goes to the background.</summary>
public interface ILocalPushContext
{
    /// <summary>The server-corrected clock in milliseconds since 1970.</summary>
    long Now { get; }

    /// <summary>The name of the first card of the current deck; none without a current deck.</summary>
    string? LeaderName { get; }

    /// <summary>The last home data showed a chest that can be opened.</summary>
    bool HasUnLockableChest { get; }

    /// <summary>The home display data has arrived.</summary>
    bool HasDisplayData { get; }

    /// <summary>When guild card requests can be made again, in milliseconds since 1970.</summary>
    long CardRequestContinueTime { get; }

    bool IsJoinedGuild { get; }

    bool IsUnlockedCardRequest { get; }
}
