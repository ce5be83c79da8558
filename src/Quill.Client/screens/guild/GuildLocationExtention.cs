using Quill.Util;

namespace Quill.Scenes.Guild;

/// <summary>The name of a location id; the master is asked first.</summary>
public static class GuildLocationExtention
{
    public static string ToLocationText(this int id) => BaseDataRepository.CurrentView.mLocationBaseDic.TryGetValue(id, out var row) && row is not null
        ? row.name ?? ""
        : id switch
        {
            GuildUtil.LOCATION_NOT_SELECTED_ID => GuildUtil.LocationNotSelectedBase.name ?? "",
            GuildUtil.LOCATION_ANY_ID => GuildUtil.AnyLocationBase.name ?? "",
            _ => "Invalid",
        };
}
