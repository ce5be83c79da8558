using HttpRequest.mst;
using static QUILL.Server.Define.GameDef;

namespace Quill;

/// <summary>What an arena rank allows a donor to give to one guild card request.</summary>
public static class RankBaseExtentions
{
    /// <summary>The most copies of the rarity one player may give to one request; a value that is no rarity is refused.</summary>
    public static int GetDonateMax(this RankBase rank, CardRarity rarity) => rarity switch
    {
        CardRarity.N => rank.clan_res_n_card,
        CardRarity.R => rank.clan_res_r_card,
        CardRarity.Sr => rank.clan_res_sr_card,
        CardRarity.Ur => rank.clan_res_ur_card,
        _ => throw new ArgumentException("Invalid Rarity", nameof(rarity)),
    };

    public static int GetDonateMax(this RankBase rank, int rarity) => rank.GetDonateMax((CardRarity)rarity);
}
