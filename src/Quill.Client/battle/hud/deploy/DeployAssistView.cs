/*
 * Keeps one preview object per cache id and switches it on and off as cards are dragged. SetUp
 * fills the cache, Show places the preview, highlight and marker, SavePreModel records the preview
 * as a ghost under its card id, and ClearPreModel ends that. A second path serves a held skill
 * button: Show with a unit starts following, and Update moves the hut preview until a Hide stops
 * it. Start has to run before SetUp, because without the model tool no preview is made.
 */
using System.Numerics;
using Quill.Engine;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// What the field shows while a card is dragged: a cell highlight (large for buildings), the place marker and the
/// card's preview, snapped to the nearest allowed cell; after the drop the preview stays on its cell as a ghost until
/// the unit or magic starts. The view's object stands at the field's origin, so field positions are its local ones.
/// </summary>
public sealed class DeployAssistView : Component
{
    private const int ThumbelinaKind = 53;
    private const int ThumbelinaHutKind = 55;
    private const string CellTickSe = "se_bat_sys_com_017";

    public GameObject? mGridPrefabS;
    public GameObject? mGridPrefabL;

    /// <summary>
    /// Keyed by card id, unlike mPreModelCache, which uses the cache id. The values are the cached
    /// preview objects themselves, not copies, so hiding or moving a preview does the same to its
    /// ghost.
    /// </summary>
    private readonly Dictionary<int, GameObject> mSavedPreModels = [];
    private readonly Dictionary<int, GameObject> mPreModelCache = [];
    /// <summary>
    /// Whichever of the two grid objects was chosen last; null until SetHighlightObj first finds
    /// one.
    /// </summary>
    private GameObject? mHighlightObjCache;
    private DeployPlaceMarker? marker;
    private DeployAssistModelTool? assistModelTool;
    /// <summary>
    /// Set together with mUnit and mGridModel once the hut preview exists; Update does nothing
    /// without it.
    /// </summary>
    private bool mIsUpdatePos;
    private GridModel? mGridModel;
    private Unit? mUnit;

    protected override void Start()
    {
        marker = DeployPlaceMarker.Create();
        marker?.SetParent(Transform);
        assistModelTool = GameObject.GetComponent<DeployAssistModelTool>() ?? GameObject.AddComponent<DeployAssistModelTool>();
        // The two grid objects are shown directly rather than instantiated, so they have to start
        // hidden.
        mGridPrefabS?.SetActive(false);
        mGridPrefabL?.SetActive(false);
    }

    /// <summary>Cards with the same deploy kind share one preview; a magic card has its own.</summary>
    public static int GetCacheId(HandCardUI card) =>
        card.CardData is not { } data ? 0 : data.card_attr == (int)GameDef.CardAttribute.Magic ? data.id : data.deploy_kind;

    public void SetUp(HandCardUI card)
    {
        if (card.CardData is not null)
        {
            Load(card);
        }
    }

    private void Load(HandCardUI card)
    {
        var id = GetCacheId(card);
        // Creates at most one preview per id. A failed creation stores nothing, so the next SetUp
        // tries again.
        if (!mPreModelCache.ContainsKey(id) && assistModelTool?.Create(card, Transform) is { } preview)
        {
            mPreModelCache[id] = preview;
        }
    }

    /// <summary>
    /// Uses the same cache as the cards, so a preview already made for this deploy kind is reused.
    /// </summary>
    private void Load(int unitKind, int deployKind)
    {
        if (!mPreModelCache.ContainsKey(deployKind) && assistModelTool?.Create(unitKind, deployKind, Transform) is { } preview)
        {
            mPreModelCache[deployKind] = preview;
        }
    }

    public void Show(Vector3 pos, HandCardUI card)
    {
        if (card.CardData is not { } data)
        {
            return;
        }
        // A magic that deploys nothing does not switch the highlight on, but its preview is still
        // placed below.
        if (data.obj_type == (int)BattleDef.CardObjectType.Unit || (card.MagicData?.deploy_kind ?? 0) != 0)
        {
            // Tests the building bit of the unit's attributes; a card without unit data gets the
            // small highlight.
            SetHighlightObj(((card.UnitData?.attr ?? 0) & (int)BattleDef.BattleUnitAttr.Building) != 0);
            mHighlightObjCache?.SetActive(true);
        }
        if (mPreModelCache.GetValueOrDefault(GetCacheId(card)) is { } preview)
        {
            if (!preview.ActiveSelf)
            {
                preview.SetActive(true);
            }
            // The marker is placed in world space, so the field position is converted for it,
            // while the preview and the highlight take it as a local position.
            marker?.Show(Transform.TransformPoint(pos), card);
            preview.Transform.LocalPosition = pos;
        }
        if (mHighlightObjCache is { } highlight)
        {
            // Compared before the move, so the tick plays only when the cell changes; positions
            // arrive snapped, so moving the finger within one cell stays silent.
            if (highlight.Transform.LocalPosition != pos)
            {
                App.AppSound.instance?.playSE("se_game", CellTickSe);
            }
            highlight.Transform.LocalPosition = pos;
        }
    }

    /// <summary>The hut that one character's ultra skill puts down, shown in front of her while its button is held.</summary>
    public void Show(Unit unit, GridModel gridModel)
    {
        if (unit.Kind != ThumbelinaKind || unit.BattleUnitData is not { } data)
        {
            return;
        }
        // A missing parameter gives deploy kind 0. Update derives the same key again to find this
        // preview.
        var deployKind = (int)(data.SpSkillParam?.GetValueOrDefault(BattleDef.SpSkillParamType.DeployKind) ?? 0f);
        Load(ThumbelinaHutKind, deployKind);
        SetHighlightObj(true);
        mHighlightObjCache?.SetActive(true);
        if (mPreModelCache.GetValueOrDefault(deployKind) is { } preview)
        {
            // The preview is not placed here; Update puts it on a cell once the grid is
            // initialized.
            preview.SetActive(true);
            mGridModel = gridModel;
            mUnit = unit;
            mIsUpdatePos = true;
        }
    }

    protected override void Update()
    {
        if (!mIsUpdatePos || mUnit is null || mGridModel is not { IsInitialized: true } grid)
        {
            return;
        }
        // Hide also clears mUnit, so this runs once and later frames return at the first check.
        if (!mUnit.IsAlive() || mUnit.SyncData is not UnitSv.SyncData r)
        {
            Hide();
            return;
        }
        if (mUnit.Kind != ThumbelinaKind || mUnit.BattleUnitData is not { } data
            || mPreModelCache.GetValueOrDefault((int)(data.SpSkillParam?.GetValueOrDefault(BattleDef.SpSkillParamType.DeployKind) ?? 0f)) is not { } preview)
        {
            // Following stays on, so the lookup is repeated on the next frame.
            return;
        }
        // Steps 0.2 along z, with the sign set by the player's side: from z 3.0 the search starts
        // at 3.2 for player 0 and at 2.8 for the other.
        var pos = new Vector3(r.mPos.fx, 0f, r.mPos.fz + (mUnit.PlayerId == 0 ? 0.2f : -0.2f));
        var hut = BaseDataRepositoryView.Tables?.mUnitBaseDic.Find(ThumbelinaHutKind);
        // The cell must fit the hut's footprint; without a table row, 1 by 1 is used.
        var (_, cell) = grid.GetNearestGrid(pos, hut?.grid_size_x ?? 1, hut?.grid_size_z ?? 1);
        preview.Transform.LocalPosition = cell;
        if (mHighlightObjCache is { } highlight)
        {
            highlight.Transform.LocalPosition = cell;
        }
    }

    /// <summary>
    /// Hides only this card's preview, but the highlight, the marker and the unit following are
    /// shared and end for all cards.
    /// </summary>
    public void Hide(HandCardUI card)
    {
        mHighlightObjCache?.SetActive(false);
        if (mPreModelCache.GetValueOrDefault(GetCacheId(card)) is { } preview)
        {
            preview.SetActive(false);
        }
        StopFollowing();
        marker?.Hide();
    }

    public void Hide()
    {
        mHighlightObjCache?.SetActive(false);
        // Covers ghosts too, since they are cached previews; their entries in mSavedPreModels
        // remain.
        foreach (var preview in mPreModelCache.Values)
        {
            preview.SetActive(false);
        }
        StopFollowing();
        marker?.Hide();
    }

    /// <summary>
    /// mGridModel can stay, as Update checks mIsUpdatePos and mUnit before it.
    /// </summary>
    private void StopFollowing()
    {
        mUnit = null;
        mIsUpdatePos = false;
    }

    /// <summary>Leaves the preview standing on the cell as the card's ghost until its deploy is answered.</summary>
    public void SavePreModel(int fingerId, Vector3 pos, HandCardUI card)
    {
        // Comes before the check, so the marker goes even when the card has no preview to leave
        // behind.
        marker?.Hide();
        if (card.CardData is not { } data || mPreModelCache.GetValueOrDefault(GetCacheId(card)) is not { } preview)
        {
            return;
        }
        mHighlightObjCache?.SetActive(false);
        // TryAdd keeps an entry that already exists for this card id, which is why the ghost is
        // read back from the dictionary.
        mSavedPreModels.TryAdd(data.id, preview);
        var ghost = mSavedPreModels[data.id];
        ghost.Transform.LocalPosition = pos;
        ghost.SetActive(true);
    }

    /// <summary>
    /// An id without a ghost is ignored, so several events may ask for the same clearing. The
    /// object is only hidden and stays cached for the next drag.
    /// </summary>
    public void ClearPreModel(int cardId)
    {
        if (mSavedPreModels.Remove(cardId, out var ghost))
        {
            ghost.SetActive(false);
        }
    }

    public void SetHighlightObj(bool isBuilding)
    {
        var chosen = isBuilding ? mGridPrefabL : mGridPrefabS;
        if (chosen is null)
        {
            return;
        }
        // Hides the other size first, so the small and large highlights are not visible together.
        // Switching the chosen one on is left to the caller.
        if (mHighlightObjCache is not null && mHighlightObjCache != chosen)
        {
            mHighlightObjCache.SetActive(false);
        }
        chosen.Transform.SetParent(Transform, false);
        mHighlightObjCache = chosen;
    }

    /// <summary>Where the card's preview stands, in field coordinates; none while it is hidden.</summary>
    public Vector3? PreviewPosition(HandCardUI card) =>
        mPreModelCache.GetValueOrDefault(GetCacheId(card)) is { ActiveSelf: true } preview ? preview.Transform.LocalPosition : null;
}
