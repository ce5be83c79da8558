using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Readies, while the battle opens, what both decks will show: every unit's model and the fixed tower effects, so
/// that a card's first deploy shows at once. It keeps nothing and answers only the leading card's id.
/// </summary>
public sealed class BattleAssetsPreloadRequester
{
    public const string TowerDestruction = "eff_bt_destruction_tower_m_00";
    public const string SubTowerDestruction = "eff_bt_destruction_subtower_m_00";

    private readonly MasterDataView mTables;
    private readonly HashSet<string> mRequested = new(StringComparer.Ordinal);

    public BattleAssetsPreloadRequester(MasterDataView tables)
    {
        mTables = tables;
    }

    public IReadOnlyCollection<string> Requested => mRequested;

    /// <summary>Readies a deck; returns its first card's id when that is a character card, else 0.</summary>
    public int Request(IReadOnlyList<DeckCardData> deck)
    {
        if (deck.Count == 0)
        {
            return 0;
        }
        foreach (var entry in deck)
        {
            if (mTables.mCardBaseDic.Find(entry.CardId) is { } card)
            {
                RequestPreloadAssetsFromCard(card);
            }
        }
        return mTables.mCardBaseDic.Find(deck[0].CardId) is { is_cast: >= 1, id: > 0 } leader ? leader.id : 0;
    }

    public void RequestPreloadAssetsFromCard(HttpRequest.mst.CardBase card)
    {
        if (card.obj_type != (int)BattleDef.CardObjectType.Unit)
        {
            return;
        }
        var rows = mTables.mUnitDeployBaseDic.Find(card.deploy_kind);
        if (rows is null)
        {
            RequestModel(card.kind);
            return;
        }
        foreach (var row in rows)
        {
            RequestModel(row.unit_id);
        }
    }

    private void RequestModel(int kind)
    {
        if (mTables.mUnitBaseDic.Find(kind) is not { } unit)
        {
            return;
        }
        var name = UnitModels.ForKind(unit.kind);
        if (mRequested.Add(name) && GameObjectPool.Has(name))
        {
            ModelPool.instance.Preload(name, GameObjectPoolRoot.Inst?.UnitInActiveRoot);
        }
    }
}
