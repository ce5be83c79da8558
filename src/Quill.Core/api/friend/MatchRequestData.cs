namespace HttpRequest.friend;

/// <summary>One room-match invitation from a friend.</summary>
public sealed class MatchRequestData
{
    public int friend_code;
    public string? room_code;
}
