/*
 * Builds the content a battle runs on without the boot scene or a server. Attach gathers the
 * checkout's content files into one library, fills the gaps with generated fixtures, and registers
 * scenes and battle assets made from it on the given runtime. The master tables come from the
 * packed build instead, and they also decide which fixtures are needed, so the packed content must
 * exist before Attach is called.
 */
using System.Reflection;
using System.Text;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Net;
using Quill.Util;
using Path = System.IO.Path;

namespace Quill.Journeys.Battle;

/// <summary>
/// The game's content for a watched battle, with the master tables as the build packed them; the models and effects
/// that the content does not hold yet come from the small fixture figure beside this file.
/// </summary>
public static class BattleContent
{
    /// <summary>
    /// Loaded on first use and then shared by all callers in the process.
    /// </summary>
    private static readonly Lazy<BaseDataRepository> mTables = new(() => WatchedBattle.LoadTables(Path.Combine(Checkout.PackedContent, "tables"), new BaseDataRepository()));

    public static MasterDataView Tables => mTables.Value.RegularView;

    /// <summary>Puts the battle's content on the journey's runtime.</summary>
    public static void Attach(Runtime runtime)
    {
        // The runtime is made current before anything is attached to it or built for it.
        runtime.MakeCurrent();
        Quill.Framework.FrameworkRuntime.Attach(runtime);
        var library = Library();
        var catalog = EngineContent.Catalog(Assembly.Load("Quill.Client"));
        var assets = new LibraryAssets(library, catalog);
        var builder = EngineContent.Builder(catalog, assets);
        runtime.Scenes.AddSource(new ContentScenes(builder, assets));
        WatchedBattle.Prepare(runtime, builder, assets);
    }

    private static ContentLibrary Library()
    {
        var root = Path.Combine(Checkout.Root, "content");
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            // Keys are paths relative to the content folder with forward slashes on every
            // platform, so that they compare equal to the fixture names, which are written that
            // way.
            files[Path.GetRelativePath(root, path).Replace('\\', '/')] = File.ReadAllBytes(path);
        }
        foreach (var (name, text) in Fixtures(files))
        {
            // TryAdd lets a real content file win over a fixture of the same name. It also absorbs
            // repeats, as when two units share a model.
            files.TryAdd(name, Encoding.UTF8.GetBytes(text));
        }
        return ContentLibrary.FromFiles(files);
    }

    // Until the figures are in the content, every unit shows the fixture figure and every effect an empty object.
    private static IEnumerable<(string, string)> Fixtures(Dictionary<string, byte[]> files)
    {
        var figure = File.ReadAllText(Path.Combine(Checkout.Root, "tests", "Quill.Journeys", "Battle", "fixture-figure.svg"));
        yield return ("battle-fixtures/figure.svg", figure);
        foreach (var unit in Tables.mUnitBaseDic.Values)
        {
            var model = UnitModels.ForKind(unit.kind);
            // The prefab points at the figure yielded above by its name without the .svg ending.
            yield return ("battle-fixtures/" + model + ".yaml", $"path: {model}\nuse: figures/model\nid: model\nFigureRenderer: {{ Figure: battle-fixtures/figure }}\n");
        }
        foreach (var effect in EffectNames())
        {
            // A short effect that does not loop and emits nothing.
            yield return (Effect.EffectName(effect) + ".yaml", "ParticleSystem: { Main: { Duration: 0.3, Loop: false, MaxParticles: 4 }, Emission: { RateOverTime: [0] } }\n");
        }
    }

    private static IEnumerable<string> EffectNames()
    {
        string[] fixedNames =
        [
            UnitExtraEffect.DefaultBuildingAppearEffectName, UnitExtraEffect.DefaultPlayerCastAppearEffectName, UnitExtraEffect.DefaultPlayerMinionAppearEffectName,
            UnitExtraEffect.DefaultEnemyCastAppearEffectName, UnitExtraEffect.DefaultEnemyMinionAppearEffectName, UnitExtraEffect.DefaultPlayerCastDeadEffectName,
            UnitExtraEffect.DefaultPlayerMinionDeadEffectName, UnitExtraEffect.DefaultEnemyCastDeadEffectName, UnitExtraEffect.DefaultEnemyMinionDeadEffectName,
            HitArea.PREFAB_NAME, "eff_bt_heal_m_00",
        ];
        var names = new HashSet<string>(fixedNames, StringComparer.Ordinal);
        foreach (var bullet in Tables.mBulletBaseDic.Values)
        {
            if (string.IsNullOrEmpty(bullet.effect_kind))
            {
                continue;
            }
            // A kind may hold two placeholders, so four names are made: "x_{0}_{1}" gives x_m_ar,
            // x_m_gr, x_s_ar and x_s_gr. A kind without placeholders gives the same name four
            // times, and the set keeps one.
            foreach (var a in new[] { "m", "s" })
            {
                foreach (var b in new[] { "ar", "gr" })
                {
                    names.Add(bullet.effect_kind.Replace("{0}", a, StringComparison.Ordinal).Replace("{1}", b, StringComparison.Ordinal));
                }
            }
        }
        return names;
    }
}
