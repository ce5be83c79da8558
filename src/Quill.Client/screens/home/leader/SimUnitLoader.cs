using Quill.Engine;

namespace Quill.Util;

/// <summary>Makes the model of a card in a costume, for the home screen and the previews.</summary>
public static class SimUnitLoader
{
    /// <summary>
    /// The display model of a costume is its battle model: the packed content lists each figure once, under the
    /// battle name, and the home and preview models are the same figure.
    /// </summary>
    public const string SimSuffix = "_btl";

    /// <summary>The card in its own look, as a card that wears no costume shows it.</summary>
    public static SimUnit LoadDefault(int cardId, Transform root) => Load(cardId, 0, root);

    /// <summary>
    /// The card in the costume the player gave it. Costume 0 is the card's own look: its default costume when its
    /// table has one, else its kind's plain model. A costume of another series is one the shop sells; it is not
    /// the look of a card that wears none, even when it is the only costume the card has.
    /// </summary>
    public static SimUnit Load(int cardId, int dressId, Transform root)
    {
        var tables = BaseDataRepository.CurrentView;
        var dress = dressId == 0
            ? DressBaseRepository.FindByCardId(tables, cardId).FirstOrDefault(d => d.series_id == (int)QUILL.Server.Define.GameDef.DressSeriesId.Default)
            : tables.mDressBaseDic.GetValueOrDefault(dressId);
        if (dress is null || dress.card_id != cardId)
        {
            return LegacyLoad(cardId, root) ?? Empty(cardId, root);
        }
        var unit = Empty(cardId, root);
        unit.Load(dress.fname_3d_main + SimSuffix, "");
        return unit;
    }

    public static SimUnit? LoadByDress(int dressId, Transform root) =>
        BaseDataRepository.CurrentView.mDressBaseDic.TryGetValue(dressId, out var dress) ? Load(dress.card_id, dressId, root) : null;

    /// <summary>
    /// The model of the card's unit kind in its plain costume, for a card without a costume row. It comes through
    /// the asset loader like a costume's model, so that it too is shown, hidden and animated once it has arrived.
    /// </summary>
    public static SimUnit? LegacyLoad(int cardId, Transform root)
    {
        // Kind 0 is a unit kind like the others (the goblins'); only a card missing from the tables has no model.
        if (BaseDataRepository.CurrentView.mCardBaseDic.GetValueOrDefault(cardId) is not { } card)
        {
            return null;
        }
        var unit = Empty(cardId, root);
        unit.Load(Quill.Net.UnitModels.ForKind(card.kind), "");
        return unit;
    }

    private static SimUnit Empty(int cardId, Transform root)
    {
        var go = new GameObject("Unit" + cardId.ToString(System.Globalization.CultureInfo.InvariantCulture)) { Layer = 0 };
        go.Transform.SetParent(root, false);
        return go.AddComponent<SimUnit>();
    }
}
