namespace HttpRequest.mst;

/// <summary>A costume of a character card (table Dress).</summary>
public sealed class DressBase
{
    /// <summary>Costume id; 0 in a player's data means that the card wears no costume.</summary>
    public int id;
    /// <summary>Default 1 marks a default costume: every player owns it, and the first default costume of a card is the card's default costume.</summary>
    public int series_id;
    /// <summary>Costume name.</summary>
    public string? name;
    /// <summary>Costume description.</summary>
    public string? flavor;
    /// <summary>Base name of the costume's full picture; the picture file is this name, a size code and the texture suffix; id 0 uses the default picture.</summary>
    public string? fname_full;
    /// <summary>The unit kind (unit id) whose model the costume replaces.</summary>
    public int kind_main;
    /// <summary>Base name of that replacement model: the battle model is the name followed by "_btl", the home-screen model the name followed by "_sim".</summary>
    public string? fname_3d_main;
    /// <summary>A second unit kind of the card whose model the costume replaces.</summary>
    public int kind_sub;
    /// <summary>Base name of the second replacement model, suffixed the same way.</summary>
    public string? fname_3d_sub;
    public string? fname_missile_normal;
    public string? fname_missile_skill;
    public string? fname_missile_sp;
    /// <summary>The card the costume belongs to.</summary>
    public int card_id;
    public int point;
    public long active_ts;
    public int active_flg;
}
