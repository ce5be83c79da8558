namespace HttpRequest.mst;

/// <summary>A prize pack: the prizes of a reward, sale or bonus (table Prizepack).</summary>
public sealed class PrizepackBase
{
    /// <summary>Prize pack id.</summary>
    public int id;
    /// <summary>Designer label of the pack.</summary>
    public string? name;
    /// <summary>The prizes, in order.</summary>
    public HttpRequest.prize.PrizePackData[]? prize_pack_list;
}
