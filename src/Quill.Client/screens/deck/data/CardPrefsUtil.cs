using System.Globalization;
using System.Text.RegularExpressions;
using App;
using DAXFW.Common.Json;
using Quill.Engine;

namespace Quill.Util;

/// <summary>
/// Two per-card flags kept on the device, new and show-the-new-effect, one preference per card holding a small
/// JSON text under "CardData" and the card id. The flags are stored inverted, so a card never written reads new.
/// </summary>
public sealed partial class CardPrefsUtil
{
    public const string KEY_NAME = "CardData";

    private static CardPrefsUtil? mInstance;

    public enum CARDIDS
    {
        CARD1 = 1, CARD2, CARD3, CARD4, CARD5, CARD6, CARD7, CARD8, CARD9, CARD10, CARD11, CARD12, CARD13,
        CARD14, CARD15, CARD16, CARD17, CARD18, CARD19, CARD20, CARD21, CARD22, CARD23, CARD24, CARD25,
        CARD100 = 100, CARD101 = 101,
        CARD103 = 103, CARD104, CARD105, CARD106, CARD107, CARD108, CARD109, CARD110,
        CARD500 = 500, CARD501, CARD502, CARD503,
        CARD505 = 505, CARD506, CARD507,
        CARD700 = 700, CARD701, CARD702, CARD703, CARD704, CARD705, CARD706, CARD707,
    }

    /// <summary>The stored record; the field order is the stored JSON's.</summary>
    public sealed class CardPrefsData
    {
        public int Kind;
        public int isShowNewEffect;
        public int isNew;

        public bool IsNew
        {
            get => isNew == 0;
            set => isNew = value ? 0 : 1;
        }

        public bool IsShowNewEffect
        {
            get => isShowNewEffect == 0;
            set => isShowNewEffect = value ? 0 : 1;
        }
    }

    public static CardPrefsUtil instance => mInstance ??= new CardPrefsUtil();

    public Dictionary<int, CardPrefsData> CardPrefsDic { get; } = [];

    /// <summary>Loads, or creates, the record of every active card; the starter deck's cards start seen.</summary>
    public void SetUp()
    {
        var store = AppSaveData.Store;
        var starter = BaseDataRepository.instance.mPresetDeckBaseDic.Find(0)?.card_base_id_list ?? [];
        var written = false;
        foreach (var card in BaseDataRepository.instance.mCardBaseDic.Values)
        {
            if (card.active_flg == 0)
            {
                continue;
            }
            var key = Key(card.id);
            var data = store is not null && store.HasKey(key) ? Read(store.GetString(key), card.id) : null;
            if (data is null)
            {
                data = new CardPrefsData { Kind = card.id };
                if (starter.Contains(card.id) || card.id is 18 or 1)
                {
                    data.isNew = 1;
                    data.isShowNewEffect = 1;
                }
                store?.SetString(key, Records.ToJson(data));
                written = true;
            }
            CardPrefsDic[card.id] = data;
        }
        if (written)
        {
            store?.Save();
        }
    }

    public CardPrefsData GetCardPrefsData(int id)
    {
        if (!CardPrefsDic.TryGetValue(id, out var data))
        {
            data = new CardPrefsData { Kind = id };
            CardPrefsDic[id] = data;
        }
        return data;
    }

    public void Save(CardPrefsData data)
    {
        if (AppSaveData.Store is { } store)
        {
            store.SetString(Key(data.Kind), Records.ToJson(data));
            store.Save();
        }
        CardPrefsDic[data.Kind] = data;
    }

    /// <summary>
    /// Deletes the flags of every card. Every key of the form "CardData" and a number goes, so a card added after
    /// this list was written is cleared too.
    /// </summary>
    public static void DeleteKeyAll()
    {
        if (AppSaveData.Store is not { } store)
        {
            return;
        }
        foreach (var key in store.Keys.Where(k => CardKey().IsMatch(k)).ToList())
        {
            store.DeleteKey(key);
        }
    }

    private static string Key(int id) => KEY_NAME + id.ToString(CultureInfo.InvariantCulture);

    // A record that does not read is written again as new rather than failing every start.
    private static CardPrefsData? Read(string json, int id)
    {
        try
        {
            var data = Records.FromJson<CardPrefsData>(json);
            data.Kind = id;
            return data;
        }
        catch (JsonReadException e)
        {
            Log.Warning($"The saved flags of card {id} could not be read ({e.Message}); they start again.");
            return null;
        }
    }

    [GeneratedRegex("^CardData[0-9]+$")]
    private static partial Regex CardKey();
}
