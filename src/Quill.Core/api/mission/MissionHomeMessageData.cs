/*
 * Pairs a mission id with a nullable message; MissionListResponse carries one.
 */
namespace HttpRequest.mission;

public sealed class MissionHomeMessageData
{
    public int mission_id;
    public string? message;
}
