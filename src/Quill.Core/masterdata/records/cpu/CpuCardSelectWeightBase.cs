namespace HttpRequest.mst;

/// <summary>How much the CPU prefers a card of its hand against a given enemy (table CpuCardSelectWeight).</summary>
public sealed class CpuCardSelectWeightBase
{
    /// <summary>Card id of the enemy unit that the CPU aims at.</summary>
    public int target_card_id;
    /// <summary>Card id of the card in the CPU's hand.</summary>
    public int hand_card_id;
    /// <summary>Factor on the card's base weight.</summary>
    public int weight;
    /// <summary>Where the CPU places the card along the lane: a Quill.Net.CpuTool.DeployPlaceZ value (AllRange 0, FrontOfTower 1, BehindOfTower 2, Foward 3, Middle 4, Backward 5).</summary>
    public int place_type;
}
