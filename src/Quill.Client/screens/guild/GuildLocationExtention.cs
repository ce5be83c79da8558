using Quill.Util;

namespace Quill.Scenes.Guild;

/// <summary>
/// The name of a location id in the player's language; the master is asked first. Its rows carry the name in
/// English, the texts beside the table every language ("Location1_name"); the guild keeps only the id.
/// </summary>
public static class GuildLocationExtention
{
    public static string ToLocationText(this int id) => BaseDataRepository.CurrentView.mLocationBaseDic.TryGetValue(id, out var row) && row is not null
        ? ShopTexts.Of("Location", row.id, "name", row.name)
        : id switch
        {
            GuildUtil.LOCATION_NOT_SELECTED_ID => GuildUtil.LocationNotSelectedBase.name ?? "",
            GuildUtil.LOCATION_ANY_ID => GuildUtil.AnyLocationBase.name ?? "",
            _ => "Invalid",
        };
}
