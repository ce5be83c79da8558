namespace HttpRequest.chest;

/// <summary>The crown chest and the crowns gathered for it.</summary>
public sealed class CrownChestData
{
    public int crown_chest_id;
    public int point;
    public long start_ts;
}
