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

    public static SimUnit LoadDefault(int cardId, Transform root)
    {
        var card = BaseDataRepository.CurrentView.mCardBaseDic.GetValueOrDefault(cardId);
        var dress = card?.is_cast == 1 ? DressBaseRepository.FindDefaultByCardId(cardId)?.id ?? 0 : 0;
        return Load(cardId, dress, root);
    }

    public static SimUnit Load(int cardId, int dressId, Transform root)
    {
        var tables = BaseDataRepository.CurrentView;
        var dress = dressId == 0 ? DressBaseRepository.FindDefaultByCardId(cardId) : null;
        if (dress is null && !tables.mDressBaseDic.TryGetValue(dressId, out dress))
        {
            return LegacyLoad(cardId, root) ?? Empty(cardId, root);
        }
        if (dress.card_id != cardId)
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
        var kind = BaseDataRepository.CurrentView.mCardBaseDic.GetValueOrDefault(cardId)?.kind ?? 0;
        if (kind <= 0)
        {
            return null;
        }
        var unit = Empty(cardId, root);
        unit.Load(Quill.Net.UnitModels.ForKind(kind), "");
        return unit;
    }

    private static SimUnit Empty(int cardId, Transform root)
    {
        var go = new GameObject("Unit" + cardId.ToString(System.Globalization.CultureInfo.InvariantCulture)) { Layer = 0 };
        go.Transform.SetParent(root, false);
        return go.AddComponent<SimUnit>();
    }
}
