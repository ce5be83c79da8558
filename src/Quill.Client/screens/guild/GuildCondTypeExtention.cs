/*
 * Looks up a join condition's text by a key ending in its number, so value 1 reads
 * "GuildSettingCondType_1".
 */
using System.Globalization;
using QUILL.Server.Define;

namespace Quill.Scenes.Guild;

/// <summary>The text of a join condition.</summary>
public static class GuildCondTypeExtention
{
    public static string ToText(this GameDef.GuildCondType type) =>
        MultiLangText.GetText(string.Format(CultureInfo.InvariantCulture, "GuildSettingCondType_{0}", (int)type));
}
