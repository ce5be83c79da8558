/*
 * Asks MissionList.do for the missions with a request that has no parameters of its own.
 */
using DAXFW.Http;

namespace HttpRequest.mission;

[Endpoint("MissionList.do")]
public sealed class MissionListRequest : Request<MissionListResponse>
{
    public MissionListRequest()
    {
    }

    public static MissionListRequest Create() => new();
}

/// <summary>
/// The three members are nullable, so check each one before use.
/// </summary>
public sealed class MissionListResponse : Response
{
    public MissionData[]? mission_list;
    public MissionHomeMessageData? home_message;
    public MissionPointData? mission_point_data;
}
