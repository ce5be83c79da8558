using System.Numerics;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Particles;
using Quill.Engine.Rendering;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Builds the see-through previews of a dragged card: the units it deploys in their formation, frozen in their first
/// pose and stripped of everything that would act in the battle, over a flat area that shows how far the unit
/// reaches; or the area a magic strikes. Each comes back inactive and is reused for every later drag.
/// </summary>
public sealed class DeployAssistModelTool : Component
{
    public static readonly Quaternion UNIT_FRONT_ROT = MathX.Euler(0f, 180f, 0f);
    public const float TRANSPARENCY = 0.4f;
    public const int DWARF_DEPLOY_ID = 11;
    public const string UNIT_PREFAB_PATH = "Prefabs/QuillNet/Unit";
    public const string UNIT_AREA_PREFAB_PATH = "Prefabs/QuillNet/UnitArea";
    public const string MAGIC_AREA_PREFAB_PATH = "Prefabs/QuillNet/MagicArea";

    // Kinds without an area of their own share these, scaled by the code.
    private const string UnitAreaFamily = "Prefabs/QuillNet/DeployAssistUnitArea";
    private const string MagicAreaFamily = "Prefabs/QuillNet/DeployAssistMagicArea";
    private const string RingAreaFamily = "Prefabs/QuillNet/DeployAssistRingArea";

    private const int SevenDwarfsUnit = 19;
    private const int HiddenWeaponDeployKind = 23;
    private const string WeaponJoint = "j_weapon_00";
    private const string StandingState = "idle";
    private const float DwarfRingRadius = 0.9f;
    private const float MagicLift = 0.018f;
    private const float AreaLift = 0.01f;
    private const float BrickRoadShift = 0.25f;

    private static MasterDataView? Tables => BaseDataRepositoryView.Tables;

    /// <summary>Where the deploy rows put model i relative to the preview.</summary>
    public delegate void Placement(IReadOnlyList<UnitDeployBase> rows, IReadOnlyList<GameObject> models);

    /// <summary>The preview of a hand card, inactive, under <paramref name="parent"/>.</summary>
    public GameObject? Create(HandCardUI card, Transform parent)
    {
        if (card.CardData is not { } data)
        {
            return null;
        }
        var root = Create(data, card.UnitData, card.MagicData);
        root.Transform.SetParent(parent, false);
        return root;
    }

    /// <summary>The preview of a card by its records, inactive, at the top of the scene.</summary>
    public GameObject Create(CardBase card, HttpRequest.mst.UnitBase? unit, MagicBase? magic)
    {
        if (card.kind == (int)BattleDef.UnitObjectKind.GoblinArmy)
        {
            return CreateCombination(card, magic);
        }
        var isMagic = card.obj_type == (int)BattleDef.CardObjectType.Magic;
        if (isMagic && (magic?.deploy_kind ?? 0) == 0)
        {
            var area = CreateAssistObj(MAGIC_AREA_PREFAB_PATH + card.kind, card, unit, magic);
            area.SetActive(false);
            return area;
        }
        if (card.obj_type != (int)BattleDef.CardObjectType.Unit && !isMagic)
        {
            var empty = Root(card);
            empty.SetActive(false);
            return empty;
        }
        var root = CreateAssistObj(UNIT_PREFAB_PATH + card.kind, card, unit, magic);
        var deployKind = isMagic ? magic!.deploy_kind : card.deploy_kind;
        if (root.Transform.ChildCount > 0 && LoadModel(card, card.kind, root.Transform.GetChild(0)) is { } model)
        {
            SetupAssistModels(model, deployKind, Formation);
            if (card.kind == (int)BattleDef.UnitObjectKind.SnowWhite && IsDwarfRing(Rows(DWARF_DEPLOY_ID)))
            {
                AddDwarf(model, SevenDwarfsUnit, DWARF_DEPLOY_ID);
            }
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>The preview of the hut that an ultra skill puts down, inactive, under <paramref name="parent"/>.</summary>
    public GameObject? Create(int unitId, int deployId, Transform parent)
    {
        var root = CreateAssistObj(UNIT_PREFAB_PATH + unitId, null, null, null);
        if (root.Transform.ChildCount > 0 && LoadModel(null, unitId, root.Transform.GetChild(0)) is { } model)
        {
            model.Transform.LocalRotation = UNIT_FRONT_ROT;
            SetupAssistModels(model, deployId, Hut);
        }
        root.Transform.SetParent(parent, false);
        root.SetActive(false);
        return root;
    }

    /// <summary>A card that deploys several different units: one model per distinct unit, copied for each of its rows.</summary>
    public GameObject CreateCombination(CardBase card, MagicBase? magic)
    {
        var isMagic = card.obj_type == (int)BattleDef.CardObjectType.Magic;
        var wantsModels = card.obj_type == (int)BattleDef.CardObjectType.Unit || (isMagic && (magic?.deploy_kind ?? 0) != 0);
        var deployKind = isMagic ? magic?.deploy_kind ?? 0 : card.deploy_kind;
        var root = Root(card);
        if (wantsModels)
        {
            foreach (var (unitId, holder) in CreateAssistObjDic(card, deployKind))
            {
                if (LoadModel(card, unitId, holder.Transform) is { } model)
                {
                    SetupAssistModelsCombination(model, deployKind, unitId, Combination);
                }
                holder.Transform.SetParent(root.Transform, false);
            }
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>One holder per distinct unit of the deploy kind, in table order, turned and scaled as that unit.</summary>
    public Dictionary<int, GameObject> CreateAssistObjDic(CardBase card, int deployKind)
    {
        var holders = new Dictionary<int, GameObject>();
        foreach (var row in Rows(deployKind))
        {
            if (holders.ContainsKey(row.unit_id))
            {
                continue;
            }
            var holder = new GameObject(UNIT_PREFAB_PATH + row.unit_id);
            if (card.obj_type == (int)BattleDef.CardObjectType.Unit)
            {
                holder.Transform.LocalRotation = UNIT_FRONT_ROT;
                if (Tables?.mUnitBaseDic.Find(row.unit_id) is { } unit)
                {
                    holder.Transform.LocalScale = new Vector3(unit.scale, unit.scale, unit.scale);
                }
            }
            holders[row.unit_id] = holder;
        }
        return holders;
    }

    /// <summary>The preview root with the card's model holder (or area) placed and scaled, and a unit's range area beside it.</summary>
    public GameObject CreateAssistObj(string path, CardBase? card, HttpRequest.mst.UnitBase? unit, MagicBase? magic)
    {
        var root = Root(card);
        var isMagicArea = path.StartsWith(MAGIC_AREA_PREFAB_PATH, StringComparison.Ordinal);
        var instance = isMagicArea ? Area(path, MagicAreaFamily) : new GameObject(path);
        if (instance is null)
        {
            return root;
        }
        instance.Transform.SetParent(root.Transform, false);
        if (card is null)
        {
            if (Tables?.mUnitBaseDic.Find(UnitKindOf(path)) is { } hut)
            {
                instance.Transform.LocalScale = new Vector3(hut.scale, hut.scale, hut.scale);
            }
            return root;
        }
        var t = instance.Transform;
        if (card.obj_type == (int)BattleDef.CardObjectType.Magic)
        {
            t.LocalPosition += MathX.Rotate(t.LocalRotation, MathX.Up) * MagicLift;
            var range = magic?.range ?? 0f;
            if (card.kind == (int)BattleDef.MagicObjectKind.BrickRoad)
            {
                t.LocalPosition += new Vector3(0f, 0f, BrickRoadShift);
                t.LocalRotation = UNIT_FRONT_ROT;
                t.LocalScale = new Vector3(MagicLevel(card, BattleDef.MagicLevelUpParamType.Height), 1f, range);
            }
            else if ((magic?.deploy_kind ?? 0) == 0)
            {
                t.LocalScale = new Vector3(2f * range, 2f * range, 2f * range);
            }
            else
            {
                t.LocalRotation = UNIT_FRONT_ROT;
                var s = unit?.scale ?? 1f;
                t.LocalScale = new Vector3(s, s, s);
            }
            return root;
        }
        if (card.obj_type != (int)BattleDef.CardObjectType.Unit)
        {
            return root;
        }
        t.LocalRotation = UNIT_FRONT_ROT;
        var scale = unit?.scale ?? 1f;
        t.LocalScale = new Vector3(scale, scale, scale);
        AddRangeArea(root, card, unit);
        return root;
    }

    private static void AddRangeArea(GameObject root, CardBase card, HttpRequest.mst.UnitBase? unit)
    {
        var areaPath = UNIT_AREA_PREFAB_PATH + card.kind;
        if (card.kind == (int)BattleDef.UnitObjectKind.Mortar)
        {
            if (Area(areaPath, RingAreaFamily) is { } ring)
            {
                Lift(ring, root);
                ring.GetComponentInChildren<DonutSkillArea>()?.SetScale(2f * (unit?.atk_radius ?? 0f), 2f * UnitLevel(card, BattleDef.UnitLevelUpParamType.IgnoreRange));
            }
            return;
        }
        var diameter = 2f * RangeRadius(card, unit);
        if (diameter > 0f && Area(areaPath, UnitAreaFamily) is { } area)
        {
            Lift(area, root);
            area.Transform.LocalScale = new Vector3(diameter, 1f, diameter);
        }
    }

    /// <summary>How far the preview's range area reaches: the attack radius of buildings and of a few characters, else the appear attack.</summary>
    public static float RangeRadius(CardBase card, HttpRequest.mst.UnitBase? unit)
    {
        var building = ((unit?.attr ?? 0) & (int)BattleDef.BattleUnitAttr.Building) != 0;
        if (card.kind is (int)BattleDef.UnitObjectKind.MatchSell or (int)BattleDef.UnitObjectKind.Houichi || building)
        {
            return unit?.atk_radius ?? 0f;
        }
        return UnitLevel(card, BattleDef.UnitLevelUpParamType.AppearAttackRange);
    }

    private static void Lift(GameObject area, GameObject root)
    {
        area.Transform.SetParent(root.Transform, true);
        area.Transform.LocalPosition += new Vector3(0f, AreaLift, 0f);
    }

    private static GameObject? Area(string path, string family)
    {
        var templates = GameObjectPool.Templates;
        if (templates is null)
        {
            return null;
        }
        return templates.Instantiate(GameObjectPool.Has(path) ? path : family);
    }

    private static GameObject Root(CardBase? card) => new("deploy_assist_" + (card?.fname ?? "00"));

    private static int UnitKindOf(string path) =>
        int.TryParse(path.AsSpan(UNIT_PREFAB_PATH.Length), out var kind) ? kind : 0;

    private static int OwnedLevel(CardBase card) =>
        BattleContext.instance.mUserUnitDataDic.TryGetValue(card.id, out var owned) ? Math.Max(1, owned.UserCardData?.lv ?? 1) : 1;

    private static float UnitLevel(CardBase card, BattleDef.UnitLevelUpParamType type)
    {
        if (Tables is not { } tables || !tables.mCardBaseDic.ContainsKey(card.id))
        {
            return 0f;
        }
        var data = UnitData.Create(tables, card.id, card.kind, 0, OwnedLevel(card), ObjectType.Unit, false);
        return data.UnitParam?.GetValueOrDefault(type) ?? 0f;
    }

    private static float MagicLevel(CardBase card, BattleDef.MagicLevelUpParamType type)
    {
        if (Tables is not { } tables || !tables.mCardBaseDic.ContainsKey(card.id))
        {
            return 0f;
        }
        var data = UnitData.Create(tables, card.id, card.kind, 0, OwnedLevel(card), ObjectType.Magic, false);
        return data.MagicParam?.GetValueOrDefault(type) ?? 0f;
    }

    private static IReadOnlyList<UnitDeployBase> Rows(int deployKind) =>
        Tables?.mUnitDeployBaseDic.Find(deployKind) ?? [];

    // The model the card would deploy, in the costume the player's card wears, built apart from the battle's pools.
    private static GameObject? LoadModel(CardBase? card, int kind, Transform holder)
    {
        var dress = card is not null && BattleContext.instance.mUserUnitDataDic.TryGetValue(card.id, out var owned) ? owned.UserCardData?.dress_id ?? 0 : 0;
        var name = UnitModelLoader.CreateFileName(dress, kind, UnitModels.ForKind(kind));
        if (GameObjectPool.Templates?.Instantiate(name) is not { } model)
        {
            return null;
        }
        model.Transform.SetParent(holder, false);
        return model;
    }

    /// <summary>Finishes an arrived model: own colours, nothing that acts, see-through, copied and frozen for each deploy row.</summary>
    public void SetupAssistModels(GameObject model, int deployKind, Placement placement)
    {
        Prepare(model, deployKind);
        var rows = Rows(deployKind);
        if (rows.Count > 0)
        {
            var models = new List<GameObject>(rows.Count);
            for (var i = 0; i < rows.Count; i++)
            {
                models.Add(i == 0 ? model : Copy(model));
            }
            foreach (var m in models)
            {
                Freeze(m);
            }
            placement(rows, models);
        }
        if (deployKind == HiddenWeaponDeployKind && FindFirst(model.Transform, WeaponJoint) is { } weapon)
        {
            weapon.GameObject.SetActive(false);
        }
    }

    /// <summary>The same for one unit of a combination: only the rows of that unit get models.</summary>
    public void SetupAssistModelsCombination(GameObject model, int deployKind, int unitId, Placement placement)
    {
        Prepare(model, deployKind);
        var rows = Rows(deployKind);
        if (rows.Count == 0)
        {
            return;
        }
        var models = new List<GameObject>();
        foreach (var row in rows)
        {
            if (row.unit_id == unitId)
            {
                models.Add(models.Count == 0 ? model : Copy(model));
            }
        }
        foreach (var m in models)
        {
            Freeze(m);
        }
        placement(rows, models);
    }

    private void Prepare(GameObject model, int deployKind)
    {
        if (model.GetComponentInChildren<UnitDamagedColorChanger>(includeInactive: true) is { } changer)
        {
            changer.Initialize(1);
            changer.SetPlayerColor();
        }
        DestroyUnnecessaryComponents(deployKind, model);
        ApplyTransparentShader(model, true);
    }

    private static GameObject Copy(GameObject model)
    {
        var copy = GameObject.Instantiate(model, model.Transform.Parent);
        copy.Transform.Rotation = UNIT_FRONT_ROT;
        return copy;
    }

    // Every animator shows the first frame of its standing pose and stays there. The figures' controller enters on
    // its pop-up, whose first frame is a dot floating above the ground, so a controller with a standing state is
    // frozen in that instead.
    private static void Freeze(GameObject model)
    {
        foreach (var animator in model.GetComponentsInChildren<Animator>(includeInactive: true))
        {
            if (animator.Controller is null)
            {
                continue;
            }
            var current = animator.GetCurrentStateInfo(0).ShortNameHash;
            var stand = Animator.StringToHash(StandingState);
            if (animator.HasState(0, stand))
            {
                // The pop-up's last frame leaves its scale and lift where the standing pose expects them.
                animator.Play(current, 0, 1f);
                animator.Sample();
                current = stand;
            }
            animator.Play(current, 0, Time.DeltaTime);
            animator.Sample();
            animator.Speed = 0f;
            animator.KeepStateOnDisable = true;
        }
    }

    /// <summary>The formation of a card: each row's offset, z turned towards the opponent.</summary>
    public static void Formation(IReadOnlyList<UnitDeployBase> rows, IReadOnlyList<GameObject> models)
    {
        for (var i = 0; i < models.Count && i < rows.Count; i++)
        {
            models[i].Transform.LocalPosition = new Vector3(rows[i].offset_x, 0f, -rows[i].offset_z);
        }
    }

    /// <summary>The hut of an ultra skill: each row's offset as it stands.</summary>
    public static void Hut(IReadOnlyList<UnitDeployBase> rows, IReadOnlyList<GameObject> models)
    {
        for (var i = 0; i < models.Count && i < rows.Count; i++)
        {
            models[i].Transform.LocalPosition = new Vector3(rows[i].offset_x, 0f, rows[i].offset_z);
        }
    }

    /// <summary>A combination: the j-th model of a unit stands at the j-th row of that unit.</summary>
    public static void Combination(IReadOnlyList<UnitDeployBase> rows, IReadOnlyList<GameObject> models)
    {
        if (models.Count == 0)
        {
            return;
        }
        var j = 0;
        var unitId = UnitKindOf(models[0].Transform.Parent?.GameObject.Name ?? "");
        foreach (var row in rows)
        {
            if (row.unit_id != unitId || j >= models.Count)
            {
                continue;
            }
            models[j++].Transform.LocalPosition = new Vector3(row.offset_x, 0f, -row.offset_z);
        }
    }

    /// <summary>Where dwarf <paramref name="index"/> of <paramref name="count"/> stands on the ring round Snow White.</summary>
    public static Vector3 DwarfPosition(int index, int count)
    {
        var angle = 360f / count * (index - 2) * MathF.PI / 180f;
        return new Vector3(DwarfRingRadius * MathF.Sin(angle), 0f, -DwarfRingRadius * MathF.Cos(angle));
    }

    // The ring is shown only where the tables deploy dwarves under that kind, so a preview never shows a unit the card does not bring.
    private static bool IsDwarfRing(IReadOnlyList<UnitDeployBase> rows)
    {
        if (rows.Count == 0)
        {
            return false;
        }
        foreach (var row in rows)
        {
            if (row.unit_id != SevenDwarfsUnit)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The dwarf ring round a Snow White model, each dwarf wearing its own head.</summary>
    public void AddDwarf(GameObject snowWhite, int unitId, int unitDeployId)
    {
        var holder = new GameObject(UNIT_PREFAB_PATH + unitId);
        holder.Transform.SetParent(snowWhite.Transform.Parent, false);
        if (LoadModel(null, unitId, holder.Transform) is not { } dwarf)
        {
            return;
        }
        SetupAssistModels(dwarf, unitDeployId, (rows, models) =>
        {
            for (var i = 0; i < models.Count && i < rows.Count; i++)
            {
                models[i].Transform.LocalPosition = DwarfPosition(rows[i].index, rows.Count);
                models[i].Transform.LocalRotation = UNIT_FRONT_ROT;
                if (models[i].GetComponentInChildren<SevenDwarfsBehaviour>(includeInactive: true) is { } heads)
                {
                    heads.ShowHead(i);
                }
            }
        });
    }

    /// <summary>Takes away everything but what draws and animates the model, so that a preview never acts in the battle.</summary>
    public static void DestroyUnnecessaryComponents(int deployUnitId, GameObject root)
    {
        var doomed = new List<EngineObject>();
        Collect(root.Transform, deployUnitId, doomed);
        foreach (var target in doomed)
        {
            DestroyImmediate(target);
        }
    }

    private static void Collect(Transform t, int deployUnitId, List<EngineObject> doomed)
    {
        foreach (var component in t.GameObject.Components)
        {
            switch (component)
            {
                // The face belongs to the drawing: the shared clips key its eyes and mouth.
                case Quill.Engine.Transform or Animator or UnitDamagedColorChanger or Renderer or ParticleSystem or Quill.Fx.FigureModel
                    or quill_EyeController or quill_MouthController or quill_FaceControllerOperator:
                    break;
                case UnitShadow shadow:
                    doomed.Add(shadow.GameObject);
                    break;
                case SevenDwarfsBehaviour when deployUnitId == DWARF_DEPLOY_ID:
                    break;
                default:
                    doomed.Add(component);
                    break;
            }
        }
        foreach (var child in t.Children)
        {
            Collect(child, deployUnitId, doomed);
        }
    }

    /// <summary>Makes every material under the target see-through for a preview, or opaque again.</summary>
    public static void ApplyTransparentShader(GameObject target, bool apply)
    {
        foreach (var renderer in target.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var m = renderer.Material;
            m.SetFloat("_SrcFactor", apply ? 5f : 1f);
            m.SetFloat("_DstFactor", apply ? 10f : 0f);
            m.SetFloat(FigureRenderer.AlphaFactorProperty, apply ? TRANSPARENCY : 1f);
            m.RenderQueue = apply ? 3000 : 2000;
        }
    }

    private static Transform? FindFirst(Transform root, string name) => DAXFW.Common.TransformExtensions.FindFirst(root, name);
}
