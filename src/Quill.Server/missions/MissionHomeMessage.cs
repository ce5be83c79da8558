using HttpRequest.mission;
using QUILL.Server.Define;

namespace Quill.Server.Missions;

/// <summary>The mission that the home screen's balloon points at, with the mission's name as its message.</summary>
public static class MissionHomeMessage
{
    /// <summary>
    /// A cleared mission whose reward waits comes first, since one tap pays it; else the first mission still in
    /// play; none when every mission is paid or none is listed.
    /// </summary>
    public static MissionHomeMessageData? Of(IReadOnlyList<MissionData> list, IReadOnlyDictionary<int, HttpRequest.mst.MissionBase> rows)
    {
        var pick = list.Where(m => rows.ContainsKey(m.mission_id))
            .OrderBy(m => m.status == (int)GameDef.MissionStatus.Clear ? 0 : m.status == (int)GameDef.MissionStatus.Play ? 1 : 2)
            .ThenBy(m => m.mission_id)
            .FirstOrDefault(m => m.status is (int)GameDef.MissionStatus.Clear or (int)GameDef.MissionStatus.Play);
        return pick is null ? null : new MissionHomeMessageData { mission_id = pick.mission_id, message = rows[pick.mission_id].name };
    }
}
