using App;
using Quill.Engine;
using Quill.Util;

namespace Quill.Net;

/// <summary>
/// Where an ultra skill's cut scene comes from: the bundle of the scene when the game has it (through the load
/// queue, which keeps it in its cache once preloaded), else the runtime's own scene sources; a card whose scene
/// is nowhere has none, and its cinematic plays on the battle stage.
/// </summary>
public static class CutScenes
{
    /// <summary>
    /// The cut scene of a card's leader: "cut_" + its unit's model in three digits + "_00"; with the kind "win", the
    /// leader's win scene of the same staging.
    /// </summary>
    public static string? NameOf(MasterDataView? tables, int cardId, string kind = "cut")
    {
        if (tables?.mCardBaseDic.GetValueOrDefault(cardId) is not { } card || tables.mUnitBaseDic.GetValueOrDefault(card.kind) is not { } unit)
        {
            return null;
        }
        var model = unit.model_id > 0 ? unit.model_id : unit.kind;
        return kind + "_" + model.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + "_00";
    }

    private static bool InBundle(string name) => DAXFW.Ab.Manager.GetData((name + AppAb.SceneSuffix).ToLowerInvariant()) is not null;

    // The bundle list names a cut scene for every leader; only the content says which ones were made.
    public static bool Exists(string name) => Runtime.Current.Scenes.Knows(name);

    /// <summary>Starts loading the scene without playing it.</summary>
    public static void Preload(string name)
    {
        if (InBundle(name))
        {
            AppAb.instance.loadScene(name, true, false, true, true, null);
        }
    }

    /// <summary>
    /// Starts loading the leader model that a cut scene loads as it plays ("ch_c1_" + its model + "_000_sim", or
    /// the costume in use among <paramref name="costumes"/>), so that it arrives at once from the cache.
    /// </summary>
    public static void PreloadLeader(string name, IEnumerable<string?> costumes)
    {
        if (!int.TryParse(name.Split('_') is [_, var model, _] ? model : "", System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var kind))
        {
            return;
        }
        var authored = Quill.Fx.Timeline.CostumeNames.CutSceneModel(kind, 0) + ".prefab";
        var file = Quill.Fx.Timeline.CostumeNames.Match(authored, costumes) ?? authored;
        if (AppAb.instance.isExist(file[..^".prefab".Length]))
        {
            AppAb.instance.load(file, static (_, _) => { }, AppAb.LoadType.Cache, AppAb.Priority.High);
        }
    }

    /// <summary>Adds the scene to the loaded ones and plays it.</summary>
    public static void Play(string name)
    {
        if (InBundle(name))
        {
            // Preloaded into the cache, so it arrives at once and shows no loading mark.
            AppAb.instance.loadScene(name, true, true, true, false, null);
        }
        else
        {
            Runtime.Current.Scenes.LoadNow(name, SceneLoadMode.Additive);
        }
    }

    /// <summary>Unloads the scene when it is loaded; the operation to wait for, or none.</summary>
    public static SceneLoad? Unload(string name)
    {
        if (Runtime.Current.Scenes.GetByName(name) is null)
        {
            if (InBundle(name))
            {
                AppAb.instance.clearCache((name + AppAb.SceneSuffix).ToLowerInvariant(), true);
            }
            return null;
        }
        return InBundle(name) ? AppAb.instance.unloadScene(name) : Runtime.Current.Scenes.Unload(name);
    }
}
