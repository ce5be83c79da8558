using System.Reflection;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Net;
using Quill.Util;
using Path = System.IO.Path;

namespace Quill.Journeys.Battle;

/// <summary>
/// The game's content for a watched battle, read from the checkout's content folder, with the master tables as the
/// build packed them.
/// </summary>
public static class BattleContent
{
    private static readonly Lazy<BaseDataRepository> mTables = new(() => WatchedBattle.LoadTables(Path.Combine(Checkout.PackedContent, "tables"), new BaseDataRepository()));

    // The content folder read once: journeys only read it, and reading and parsing it again took longer than the
    // battle that most of them watch.
    private static readonly Lazy<ContentLibrary> mLibrary = new(Library);

    public static MasterDataView Tables => mTables.Value.RegularView;

    /// <summary>The battle's content as the game's asset lookup sees it.</summary>
    public static IContentAssets Assets() => new LibraryAssets(mLibrary.Value, EngineContent.Catalog(Assembly.Load("Quill.Client")));

    /// <summary>Every unit kind's plain battle model, by the name the unit loads it.</summary>
    public static IEnumerable<string> ModelNames() => Tables.mUnitBaseDic.Values.Select(u => UnitModels.ForKind(u.kind)).Distinct();

    /// <summary>
    /// Every effect the battle view builds a name for by code: the default appear and dead bursts, the hit area, the
    /// heal, and each bullet's hit effect with its cast or minion and air or ground parts filled in.
    /// </summary>
    public static IEnumerable<string> EffectNames()
    {
        string[] fixedNames =
        [
            UnitExtraEffect.DefaultBuildingAppearEffectName, UnitExtraEffect.DefaultPlayerCastAppearEffectName, UnitExtraEffect.DefaultPlayerMinionAppearEffectName,
            UnitExtraEffect.DefaultEnemyCastAppearEffectName, UnitExtraEffect.DefaultEnemyMinionAppearEffectName, UnitExtraEffect.DefaultPlayerCastDeadEffectName,
            UnitExtraEffect.DefaultPlayerMinionDeadEffectName, UnitExtraEffect.DefaultEnemyCastDeadEffectName, UnitExtraEffect.DefaultEnemyMinionDeadEffectName,
            HitArea.PREFAB_NAME, "eff_bt_heal_m_00",
        ];
        var names = new HashSet<string>(fixedNames, StringComparer.Ordinal);
        foreach (var pattern in Tables.mBulletBaseDic.Values.Select(b => b.effect_kind).Where(e => !string.IsNullOrEmpty(e)))
        {
            foreach (var size in new[] { "m", "s" })
            {
                foreach (var height in new[] { "ar", "gr" })
                {
                    names.Add(pattern!.Replace("{0}", size, StringComparison.Ordinal).Replace("{1}", height, StringComparison.Ordinal));
                }
            }
        }
        return names;
    }

    /// <summary>Puts the battle's content on the journey's runtime.</summary>
    public static void Attach(Runtime runtime)
    {
        runtime.MakeCurrent();
        Quill.Framework.FrameworkRuntime.Attach(runtime);
        var library = mLibrary.Value;
        var catalog = EngineContent.Catalog(Assembly.Load("Quill.Client"));
        var assets = new LibraryAssets(library, catalog);
        var builder = EngineContent.Builder(catalog, assets);
        runtime.Scenes.AddSource(new ContentScenes(builder, assets));
        WatchedBattle.Prepare(runtime, builder, assets);
        // Models loaded by name (the towers') are built from the same content, as the game's own battle windows do.
        Quill.Net.AssetLoader.WithoutQueue = (builder, assets);
        // The HUD's announcements and the intro's names read the shipped texts, as in a booted game: without them
        // the banner that opens the battle, and every later one, swept across the field empty.
        if (App.AppExcel.instance is null)
        {
            new App.AppExcel(new App.ContentExcelAssets(library)).Awake();
        }
    }

    private static ContentLibrary Library()
    {
        var root = Path.Combine(Checkout.Root, "content");
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            files[Path.GetRelativePath(root, path).Replace('\\', '/')] = File.ReadAllBytes(path);
        }
        // What the packer derives from each card's figure: the units' models, the HUD's card pictures and the
        // leaders' cut-scene models that an ultra skill loads by name.
        var library = ContentLibrary.FromFiles(files);
        Quill.Content.Art.DerivedContent.AddTo(library, root);
        return library;
    }
}
