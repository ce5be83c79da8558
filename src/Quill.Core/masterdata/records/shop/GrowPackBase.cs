namespace HttpRequest.mst;

/// <summary>A grow pack; no table of the repository holds it.</summary>
public sealed class GrowPackBase
{
    public int contents_id;
    public string? fname;
    public string? flavor;
    public int group_id;
    public int category;
    public int range_val;
    public int prizepack_id;
}
