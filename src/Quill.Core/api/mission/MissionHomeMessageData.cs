namespace HttpRequest.mission;

/// <summary>The mission message of the home screen.</summary>
public sealed class MissionHomeMessageData
{
    public int mission_id;
    public string? message;
}
