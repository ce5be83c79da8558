namespace DAXFW.Ab;

/// <summary>
/// Names from the asset host become paths in the cache folder, so only plain relative paths are accepted:
/// segments joined by "/", none empty, "." or "..", no backslash, drive colon or control character.
/// </summary>
public static class EntryName
{
    public static bool IsSafe(string name)
    {
        if (name.Length == 0 || name.Length > 512 || name[0] == '/')
        {
            return false;
        }
        foreach (var c in name)
        {
            if (c is '\\' or ':' || char.IsControl(c))
            {
                return false;
            }
        }
        foreach (var segment in name.Split('/'))
        {
            if (segment.Length == 0 || segment is "." or "..")
            {
                return false;
            }
        }
        return true;
    }
}
