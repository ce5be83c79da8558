using System.Numerics;
using Quill.Engine;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Builds the previews of the deploy assist: a flat area on the ground that shows how far the card's unit reaches, or
/// where its magic strikes. Each comes back inactive under the given parent and is reused for every later drag.
/// </summary>
public sealed class DeployAssistModelTool : Component
{
    public const string UNIT_AREA_PREFAB_PATH = "Prefabs/QuillNet/DeployAssistUnitArea";
    public const string MAGIC_AREA_PREFAB_PATH = "Prefabs/QuillNet/DeployAssistMagicArea";

    // The area pictures are one field unit across.
    private const float MinimumRadius = 0.35f;

    public GameObject? Create(HandCardUI card, Transform parent)
    {
        if (card.CardData is not { } data)
        {
            return null;
        }
        var magic = data.obj_type == (int)BattleDef.CardObjectType.Magic;
        var radius = magic ? card.MagicData?.range ?? 0f : card.UnitData?.atk_radius ?? 0f;
        return Area(magic ? MAGIC_AREA_PREFAB_PATH : UNIT_AREA_PREFAB_PATH, radius, parent);
    }

    public GameObject? Create(int unitKind, int deployKind, Transform parent)
    {
        var unit = BaseDataRepositoryView.Tables?.mUnitBaseDic.Find(unitKind);
        return Area(UNIT_AREA_PREFAB_PATH, unit?.atk_radius ?? 0f, parent);
    }

    private static GameObject? Area(string template, float radius, Transform parent)
    {
        if (GameObjectPool.Templates?.Instantiate(template, parent) is not { } go)
        {
            return null;
        }
        var size = 2f * MathF.Max(MinimumRadius, radius);
        go.Transform.LocalScale = new Vector3(size, size, size);
        go.SetActive(false);
        return go;
    }
}
