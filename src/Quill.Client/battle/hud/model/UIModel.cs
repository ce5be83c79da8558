/*
 * Sits between the battle client, the server and the HUD's presenters. The constructor subscribes
 * to the client, and the creation handlers then subscribe to each new object, so the model has to
 * exist before the objects are created. A touch goes the other way: selecting, dragging and
 * dropping a card raise events for the presenters, and TryDeploy sends the command and holds the
 * card's cost. The hold ends when the card's unit or magic starts, when the deploy is rejected or
 * reset, or when the connection turns bad.
 */
using System.Numerics;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The hub of the battle HUD. It hears the battle client's new objects and their events and raises them again as its
/// own, so that a presenter listens to one object for the whole battle; and it turns the presenters' touches into
/// commands for the battle host. Its one piece of state is the ink of deploys sent and not yet answered, which it
/// takes off the ink it passes on.
/// </summary>
public sealed partial class UIModel
{

    private Camera? mUICamera;
    private Camera? mWorldCamera;
    private Server? mServer;
    private Client? mClient;
    private UIRaycast? mUiRaycast;
    private GridModel? mGridModel;
    /// <summary>
    /// Maps a card id to the cost held for it. With 7 ink and holds of 3 and 2, the HUD is told 2;
    /// with 4 ink it is told 0, as the shown value is cut off there. It is null only after
    /// OnDestroy.
    /// </summary>
    private Dictionary<int, int>? mRequestedInkDic = [];

    public UIModel(Camera? uiCamera, Camera? worldCamera, Canvas? canvas, Server? server, Client client, UIRaycast? uiRaycast, GridModel gridModel)
    {
        mUICamera = uiCamera;
        mWorldCamera = worldCamera;
        CurrentCanvas = canvas;
        mServer = server;
        mClient = client;
        mUiRaycast = uiRaycast;
        mGridModel = gridModel;

        client.onCreatePlayer += OnCreatePlayer;
        client.onCreateUnit += OnCreateUnit;
        client.onCreateMagic += OnCreateMagic;
        client.onCreateTower += OnCreateTower;
        client.onCreateTimeLimit += OnCreateTimeLimit;
        client.onCreateCutIn += OnCreateCutIn;
        client.onCreateTheater += OnCreateTheater;
        client.onCreateSimpleTheater += OnCreateSimpleTheater;

        client.onOpenTipsDialog += (text, done) => onOpenTipsDialog?.Invoke(text, done);
        client.onShowDeployHighlight += (cardId, duration, pos) => onShowDeployHighlight?.Invoke(cardId, duration, pos);
        client.onHideDeployHighlight += cardId => onHideDeployHighlight?.Invoke(cardId);
        client.onShowTargetArrow += uid => onShowTargetArrow?.Invoke(uid);
        client.onReceiveEmotion += (pid, type, no) => onReceiveEmotion?.Invoke(pid, (BattleUI.EmotionType)type, no);
        // Goes through the public method, so the client and the tutorial hooks raise the same
        // event.
        client.onUpdateIntractableAllHand += SetIntractableAllHand;
        client.onUpdatePlayerId += id => onUpdatePlayerId?.Invoke(id);
        client.onShowNormalSkillGuide += cardId => onShowNormalSkillGuide?.Invoke(cardId);
        client.onShowSpecialSkillGuide += () => onShowSpecialSkillGuide?.Invoke();

        // Without a view there is no connection signal, and held ink is then released only by the
        // deploys' own answers.
        if (View.instance is { } view)
        {
            view.onSignBadConnection += OnSignBadConnection;
        }
    }

    public Camera? UICamera => mUICamera;

    public Camera? WorldCamera => mWorldCamera;

    public Canvas? CurrentCanvas { get; private set; }

    public Server? Server => mServer;

    public Client? Client => mClient;

    public HandCardUI? SelectingCard { get; set; }

    /// <summary>The local player's side, 0 or 1.</summary>
    public int PID => mClient?.PlayerId ?? 0;

    /// <summary>The ink held for deploys in flight, by card id.</summary>
    public IReadOnlyDictionary<int, int> RequestedInk => mRequestedInkDic ?? [];

    // ---- selection and dragging ----

    public void ClickCard(int fingerId, HandCardUI? card)
    {
        // Three cases follow: nothing selected selects the card, another card selected switches to
        // this one, and the same card again clears the selection.
        if (card is null)
        {
            return;
        }
        if (SelectingCard is null)
        {
            SelectCard(card);
        }
        else if (SelectingCard != card)
        {
            SwitchSelectCard(card);
        }
        else
        {
            UnSelectCard();
        }
    }

    public void SelectCard(HandCardUI card)
    {
        SelectingCard = card;
        onSelectedCard?.Invoke(card);
    }

    public void SwitchSelectCard(HandCardUI card)
    {
        // Raised before the property changes, because listeners get the new card first and the old
        // one second. A card must already be selected here, as both callers check.
        onSwitchedCard?.Invoke(card, SelectingCard!);
        SelectingCard = card;
    }

    public void UnSelectCard()
    {
        if (SelectingCard is { } card)
        {
            // Listeners run while the card still counts as selected; the property is cleared after
            // them.
            onUnSelectedCard?.Invoke(card);
            SelectingCard = null;
        }
    }

    public void BeginDragCard(int fingerId, Vector2 pos, HandCardUI? card)
    {
        if (card is null)
        {
            return;
        }
        // Unlike a click, a drag that begins on the selected card keeps it selected.
        if (SelectingCard is null)
        {
            SelectCard(card);
        }
        else if (SelectingCard != card)
        {
            SwitchSelectCard(card);
        }
        onBeginDragHandCard?.Invoke(fingerId, pos, card);
    }

    /// <summary>One drag step: the card follows the finger, the finger is cast onto the field and the nearest cell the card may take is told.</summary>
    public void DragHandCard(int fingerId, Vector2 pos, HandCardUI card)
    {
        onDragHandCard?.Invoke(fingerId, pos, card);
        // Without a raycaster the step still reaches listeners, with no hit and the zero position.
        var (hit, fieldPos) = mUiRaycast?.GetTouchedFieldPos(pos) ?? (UIRaycast.HitType.NONE, Vector3.Zero);
        onDragHandCardWith3dPos?.Invoke(fingerId, fieldPos, hit, card);
        // The nearest cell needs the card's data and an initialised grid; until both are there,
        // only the two events above are raised.
        if (card.CardData is not { } cardData || mGridModel is not { IsInitialized: true } grid)
        {
            return;
        }
        var (index, nearest) = NearestCell(grid, cardData, card.UnitData, fieldPos);
        onDraghandCardWithNearestGridPos?.Invoke(fingerId, hit, card, index, nearest);
    }

    /// <summary>The cell a card dropped at a field position lands on, as the drag shows it and the drop takes it.</summary>
    public static (int Index, Vector3 Pos) NearestCell(GridModel grid, HttpRequest.mst.CardBase card, HttpRequest.mst.UnitBase? unit, Vector3 fieldPos)
    {
        var place = (GameDef.PlaceType)card.free_place;
        // A building is placed by its footprint, depth before width, and counts as one cell by one
        // when it has no unit data. Other cards are placed by their own data and place type.
        var (index, nearest) = card.card_attr == (int)GameDef.CardAttribute.Build
            ? grid.GetNearestGrid(fieldPos, unit?.grid_size_z ?? 1, unit?.grid_size_x ?? 1, place != GameDef.PlaceType.AllUnit)
            : grid.GetNearestGrid(card, fieldPos, place);
        // A brick road's cell is corrected afterwards, starting from the index just found, so this
        // must stay behind the general search.
        if (card.kind == (int)BattleDef.MagicObjectKind.BrickRoad)
        {
            (index, nearest) = grid.GetBrickRoadCorrectGrid(index);
        }
        return (index, nearest);
    }

    public void EndDragHandCard(int fingerId, Vector2 pos, HandCardUI card) => onEndDragHandCard?.Invoke(fingerId, pos, card);

    // ---- deploying ----

    /// <summary>Sends the deploy of a card and holds its cost until the simulation answers.</summary>
    public void TryDeploy(int gridIndex, int fingerId, Vector3 pos, HandCardUI card)
    {
        // With the connection down nothing is sent and no ink is held; the card is cancelled
        // instead.
        if (View.instance is { IsConnectError: true })
        {
            card.Cancel();
            return;
        }
        // The card is marked as queued before the command goes out and before listeners hear of
        // the deploy.
        card.IsRPCQueued = true;
        if (mClient is not null)
        {
            mServer?.cmdAddObject(mClient, card.SlotIndex, gridIndex);
        }
        onTryDeploy?.Invoke(fingerId, pos, card);
        if (card.CardData is { } data && mRequestedInkDic is { } held)
        {
            // An id that is already held keeps its first entry, so its cost counts once. The entry
            // changes no display by itself: it is subtracted at the next ink update.
            held.TryAdd(data.id, data.cost);
        }
    }

    public void RegisterDeploy(HandCardUI card)
    {
        // Clears the selection without raising the unselect event, and only if this card is still
        // the selected one; a card chosen meanwhile stays selected.
        if (SelectingCard == card)
        {
            SelectingCard = null;
        }
    }

    public void CancelDeploy(int fingerId, HandCardUI card) => onCancelDeploy?.Invoke(fingerId, card);

    public void ResetDeploy(HandCardUI card)
    {
        onResetDeploy?.Invoke(card);
        if (card.CardData is { } data)
        {
            // Gives the held cost back. Removing an id that is not held does nothing, so a reset
            // may follow a rejection.
            mRequestedInkDic?.Remove(data.id);
        }
    }

    // ---- skills, cinematics and emotes ----

    public void PressNormalSkill(int cardId, int uid) => onPressNormalSkill?.Invoke(cardId, ObjectOf(uid));

    public void HoldNormalSkill(int cardId, int uid) => onHoldNormalSkill?.Invoke(cardId, uid);

    public void ReleaseNormalSkill(int cardId, int uid) => onReleaseNormalSkill?.Invoke(cardId, uid);

    public void ClickNormalSkill(int cardId, int uid)
    {
        // The selection is cleared first, so listeners to the request find no card selected.
        UnSelectCard();
        if (mClient is not null)
        {
            mServer?.cmdInvokeSkill(mClient, uid);
        }
        onRequestNormalSkill?.Invoke(cardId, ObjectOf(uid));
    }

    public void PressSpecialSkill(int uid)
    {
        // Zero stands for no object here, and such a press is dropped. ClickSpecialSkill makes no
        // such check and passes null on.
        if (uid != 0)
        {
            onPressSpecialSkill?.Invoke(ObjectOf(uid));
        }
    }

    public void ReleaseSpecialSkill() => onReleaseSpecialSkill?.Invoke();

    public void HoldSpecialSkill() => onHoldSpecialSkill?.Invoke();

    public void ClickSpecialSkill(int uid)
    {
        UnSelectCard();
        if (mClient is not null)
        {
            // The command names only the client; the uid serves the event below and is not sent.
            mServer?.cmdInvokeUltraSkill(mClient);
        }
        onRequestSpecialSkill?.Invoke(ObjectOf(uid));
    }

    public void ClickSkipTheater()
    {
        if (mClient is not null)
        {
            mServer?.cmdInvokeSkipTheater(mClient, mClient.PlayerId);
        }
    }

    public void SendEmotion(BattleUI.EmotionType type, int commentNo) => mServer?.cmdEmotion(PID, (int)type, commentNo);

    /// <summary>
    /// Ids start at 1, so 0 or less gives null without asking the client, as does a model already
    /// torn down.
    /// </summary>
    private ObjectCl? ObjectOf(int uid) => uid >= 1 ? mClient?.getObject(uid) : null;

    // ---- tutorial hooks ----

    public void SetIntractable(bool flag) => onUpdateIntractable?.Invoke(flag);

    public void SetIntractableAllHand(bool flag) => onUpdateIntractableAllHand?.Invoke(flag);

    public void SetIntractableHand(int slotIndex, bool flag) => onUpdateIntractableHand?.Invoke(slotIndex, flag);

    public void SetNormalSkillIntractable(int slotIndex, bool flag) => onUpdateNormalSkillIntractable?.Invoke(slotIndex, flag);

    public void SetSpecialSkillIntractable(bool flag) => onUpdateSpecialSkillIntractable?.Invoke(flag);

    public void SetDeployRestriction(Vector3 pos) => onSetDeployRestriction?.Invoke(pos);

    public void ClearDeployRestriction() => onClearDeployRestriction?.Invoke();

    public void SetForbidDragHand(bool flag) => onUpdateFobidDragHand?.Invoke(flag);

    public void ShowTutorialHighlight(int type)
    {
        // Only type 1 has a highlight here; other values are ignored.
        if (type == 1)
        {
            onShowInkHighlight?.Invoke();
        }
    }

    public void HideTutorialHighlight() => onHideHighlight?.Invoke();

    /// <summary>
    /// Raises the same event as the client's own highlight, with a duration of 0.
    /// </summary>
    public void ShowDeployHighlight(int cardId, Vector3 pos) => onShowDeployHighlight?.Invoke(cardId, 0f, pos);

    public void HideDeployHighlight(int cardId) => onHideDeployHighlight?.Invoke(cardId);

    // ---- teardown ----

    /// <summary>Forgets the held ink, every listener and every reference; the client and its objects go with the scene.</summary>
    public void OnDestroy()
    {
        // Ink goes first, while its dictionary still exists. Once the references are null, a late
        // touch sends no command, RequestedInk reads as empty and PID as 0.
        mRequestedInkDic?.Clear();
        ClearEvents();
        mUICamera = null;
        mWorldCamera = null;
        mServer = null;
        mClient = null;
        mUiRaycast = null;
        mGridModel = null;
        mRequestedInkDic = null;
        CurrentCanvas = null;
        SelectingCard = null;
    }
}
