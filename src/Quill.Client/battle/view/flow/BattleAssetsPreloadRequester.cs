using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Readies, while the battle opens, what both decks will show: every unit's model, those its units and magic put
/// on the field, and the fixed tower effects, so that a card's first deploy shows at once. It keeps nothing and answers only the leading card's id.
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
        var deployKind = card.obj_type switch
        {
            (int)BattleDef.CardObjectType.Unit => card.deploy_kind,
            (int)BattleDef.CardObjectType.Magic => mTables.mMagicBaseDic.Find(card.kind)?.deploy_kind ?? 0,
            _ => 0,
        };
        if (deployKind == 0)
        {
            if (card.obj_type == (int)BattleDef.CardObjectType.Unit)
            {
                RequestModel(card.kind);
            }
            return;
        }
        RequestDeploy(deployKind, card.kind);
    }

    private void RequestDeploy(int deployKind, int fallbackKind)
    {
        if (mTables.mUnitDeployBaseDic.Find(deployKind) is not { } rows)
        {
            RequestModel(fallbackKind);
            return;
        }
        foreach (var row in rows)
        {
            RequestModel(row.unit_id);
        }
    }

    // A unit's model, and those of the units its behaviour puts on the field (huts' goblins, a giant's sparks), so
    // that none of them is built in the middle of the battle.
    private void RequestModel(int kind)
    {
        if (mTables.mUnitBaseDic.Find(kind) is not { } unit)
        {
            return;
        }
        var name = UnitModels.ForKind(unit.kind);
        if (!mRequested.Add(name))
        {
            return;
        }
        if (GameObjectPool.Has(name))
        {
            ModelPool.instance.Preload(name, GameObjectPoolRoot.Inst?.UnitInActiveRoot);
        }
        foreach (var row in mTables.mUnitAiBaseDic.Find(kind) ?? [])
        {
            if (row.deploy_kind != 0)
            {
                RequestDeploy(row.deploy_kind, 0);
            }
        }
    }
}
