using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Opens the battle scene on a battle between two CPU sides, for watching: a developer's entry from the desktop, the
/// journeys and the frame bench all come in here, with the master tables as the build packed them.
/// </summary>
public static class WatchedBattle
{
    public const string SceneName = "QuillNet";

    /// <summary>Takes every table of a packed content folder's tables into the repository.</summary>
    public static BaseDataRepository LoadTables(string tablesFolder, BaseDataRepository? into = null)
    {
        var repository = into ?? BaseDataRepository.instance;
        foreach (var file in Directory.EnumerateFiles(tablesFolder, "*.json").Order(StringComparer.Ordinal))
        {
            repository.UpdateBaseDataJson(System.IO.Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
        }
        return repository;
    }

    /// <summary>Names the per-client layers and gives the battle's pools the content to make objects from.</summary>
    public static void Prepare(Runtime runtime, TemplateBuilder templates, IContentAssets assets)
    {
        var layers = Layers.For(runtime);
        if (layers.NameToLayer("camera0") < 0)
        {
            layers.Define(8, "camera0");
        }
        if (layers.NameToLayer("camera1") < 0)
        {
            layers.Define(9, "camera1");
        }
        GameObjectPool.Templates = templates;
        GameObjectPool.Assets = assets;
        GameObjectPool.instance.Clear();
        ModelPool.instance.Clear();
    }

    /// <summary>A battle of two CPU sides with seeded decks of the playable cards, this player on side 0.</summary>
    public static BattleLaunch Cpu(MasterDataView tables, int seed, IReadOnlyList<int>? deck0 = null, IReadOnlyList<int>? deck1 = null)
    {
        var draw = new System.Random(seed);
        var cards = tables.mCardBaseDic.Values
            .Where(c => c.obj_type is (int)BattleDef.CardObjectType.Unit or (int)BattleDef.CardObjectType.Magic)
            .Select(c => c.id).ToList();
        BattleSide Side(IReadOnlyList<int>? given) => new()
        {
            Deck = [.. (given ?? Draw(cards, draw)).Select(id => new DeckCardData((ushort)id, 5))],
            Level = 5,
            CpuType = CpuType.Rookie,
        };
        return new BattleLaunch
        {
            Setup = new BattleSetup { Seed = seed, Sides = [Side(deck0), Side(deck1)] },
            Tables = tables,
            LudoServer = true,
            ConnectType = BattleConnectType.Normal,
            Standalone = true,
            // No names of their own: the versus intro names both sides from the session, as the battle's panel
            // names the opponent (a computer without battle records).
            ArenaName = "Arena",
        };
    }

    /// <summary>As <see cref="Cpu"/>, with side 0 leading with the given card and the rest of its deck drawn from the seed.</summary>
    public static BattleLaunch LeadingWith(MasterDataView tables, int seed, int leaderCard)
    {
        var draw = new System.Random(seed);
        var others = tables.mCardBaseDic.Values
            .Where(c => c.id != leaderCard && c.obj_type is (int)BattleDef.CardObjectType.Unit or (int)BattleDef.CardObjectType.Magic)
            .Select(c => c.id).ToList();
        var deck = Draw(others, draw);
        deck.Insert(0, leaderCard);
        deck.RemoveAt(deck.Count - 1);
        return Cpu(tables, seed, deck);
    }

    private static List<int> Draw(List<int> cards, System.Random draw)
    {
        var pool = new List<int>(cards);
        var deck = new List<int>();
        while (deck.Count < PlayerSv.MAX_DECK_CARD_NUM && pool.Count > 0)
        {
            var at = draw.Next(pool.Count);
            deck.Add(pool[at]);
            pool.RemoveAt(at);
        }
        return deck;
    }

    /// <summary>Hands the launch to the game's launcher and loads the battle scene at once.</summary>
    public static Scene? Open(Runtime runtime, BattleLaunch launch)
    {
        BattleLauncher.Of(runtime).Hand(launch);
        return runtime.Scenes.LoadNow(SceneName);
    }
}
