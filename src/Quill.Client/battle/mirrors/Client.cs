/*
 * Turns the byte images of battle objects into records and, for new objects, into mirrors for the
 * view. createObject picks the record class by the type byte, makes the mirror and raises the
 * kind's event, if it has one, before handing the pair back to its caller. The query methods scan
 * mObjects for mirrors by side, type or card. The cue methods only raise events, so they do
 * nothing without a listener. SkillMirrors is static and thus shared by all clients; without it,
 * magic, theaters and ultra skills yield a record but no mirror.
 */
using System.Numerics;
using Quill.Engine.Rendering;

namespace Quill.Net;

/// <summary>
/// The battle client of one side's view: it knows the object kinds, makes their mirrors and tells its listeners of
/// every new one; it also passes on the cues of scripted battles and the emotes it receives.
/// </summary>
public sealed class Client : ClientBase
{
    /// <summary>Makes the twins of magic, cinematics and ultra skills; set by the skills' presentation.</summary>
    public static ISkillMirrors? SkillMirrors { get; set; }

    /// <summary>
    /// The creation events are raised from inside createObject, so a listener runs before the
    /// caller has received the new mirror.
    /// </summary>
    public event Action<Player, PlayerSv.SyncData>? onCreatePlayer;
    public event Action<Unit, UnitSv.SyncData>? onCreateUnit;
    public event Action<Magic, MagicSv.SyncData>? onCreateMagic;
    public event Action<Tower, TowerSv.SyncData>? onCreateTower;
    public event Action<TimeLimit, TimeLimitSv.SyncData>? onCreateTimeLimit;
    public event Action<CutIn, CutInSv.SyncData>? onCreateCutIn;
    public event Action<Theater, TheaterSv.SyncData>? onCreateTheater;
    /// <summary>
    /// Hands over the record as its base class, unlike the other creation events; a listener that
    /// needs the fields of SimpleTheaterSv.SyncData has to cast.
    /// </summary>
    public event Action<SimpleTheater, ObjectSv.SyncDataBase>? onCreateSimpleTheater;
    public event Action<int, int, int>? onReceiveEmotion;
    public event Action<bool>? onUpdateIntractableAllHand;
    public event Action<int>? onUpdatePlayerId;
    public event Action<string, Action?>? onOpenTipsDialog;
    public event Action<int, float, Vector3>? onShowDeployHighlight;
    public event Action<int>? onHideDeployHighlight;
    public event Action<int>? onShowTargetArrow;
    public event Action<int>? onShowNormalSkillGuide;
    public event Action? onShowSpecialSkillGuide;

    /// <summary>The camera handed to new mirrors.</summary>
    public Camera? mCamera;

    /// <summary>The battle host of the scene.</summary>
    public Server? mServer;

    public override int PlayerId
    {
        get => mPlayerId;
        set
        {
            // Stored before the event, so a listener that reads PlayerId sees the new value. The
            // event is raised on every assignment, even of the same number.
            mPlayerId = value;
            onUpdatePlayerId?.Invoke(value);
        }
    }

    public override void Init()
    {
        base.Init();
        // A camera assigned before Init is kept; the main camera only fills the gap.
        mCamera ??= Camera.Main;
    }

    /// <summary>
    /// Builds a new list on each call, so the caller may change it, or add and remove objects while
    /// walking it, without disturbing mObjects.
    /// </summary>
    public List<Unit> GetUnitObjects()
    {
        var list = new List<Unit>();
        foreach (var obj in mObjects.Values)
        {
            // The record has to say Unit as well as the class; a unit whose record is still null
            // is left out.
            if (obj is Unit unit && obj.SyncData?.mType == ObjectType.Unit)
            {
                list.Add(unit);
            }
        }
        return list;
    }

    public List<ObjectCl> GetObjects(int pid, ObjectType objectType)
    {
        var list = new List<ObjectCl>();
        foreach (var obj in mObjects.Values)
        {
            // An object without a record has neither side nor type to compare and is skipped.
            if (obj.SyncData is { } r && r.mPid == pid && r.mType == objectType)
            {
                list.Add(obj);
            }
        }
        return list;
    }

    public Player? GetPlayer(int pid) => getObject<Player>(pid, ObjectType.Player);

    public Unit? getUnitObjectByCardId(int pid, int cardId)
    {
        foreach (var obj in mObjects.Values)
        {
            // The first match ends the search, so of several units with the same card only one is
            // returned. A missing record or missing unit data compares as null and does not match.
            if (obj is Unit unit && unit.SyncData?.mPid == pid && unit.BattleUnitData?.Card.id == cardId)
            {
                return unit;
            }
        }
        return null;
    }

    /// <summary>
    /// The callback is only passed to the listener and not called here, so with no listener nothing
    /// runs it.
    /// </summary>
    public void OpenTipsDialog(string alterText, Action? callBack) => onOpenTipsDialog?.Invoke(alterText, callBack);

    public void ShowDeployHighlight(int cardId, float duration, Vector3 pos) => onShowDeployHighlight?.Invoke(cardId, duration, pos);

    public void HideDeployHighlight(int cardId) => onHideDeployHighlight?.Invoke(cardId);

    public void ShowTargetArrow(int uid) => onShowTargetArrow?.Invoke(uid);

    public void OnEmotionRecv(int pid, int type, int no) => onReceiveEmotion?.Invoke(pid, type, no);

    public void SetIntractableAllHand(bool flag) => onUpdateIntractableAllHand?.Invoke(flag);

    public void ShowNormalSkillGuide(int cardId) => onShowNormalSkillGuide?.Invoke(cardId);

    public void ShowSpecialSkillGuide() => onShowSpecialSkillGuide?.Invoke();

    /// <summary>
    /// Each type must name the same record class that createObject deserialises; a new kind has to
    /// be added to both switches.
    /// </summary>
    protected override Type? RecordType(byte type) => (ObjectType)type switch
    {
        ObjectType.Player => typeof(PlayerSv.SyncData),
        ObjectType.Unit => typeof(UnitSv.SyncData),
        ObjectType.Tower => typeof(TowerSv.SyncData),
        ObjectType.TimeLimit => typeof(TimeLimitSv.SyncData),
        ObjectType.Magic => typeof(MagicSv.SyncData),
        ObjectType.Bullet => typeof(BulletBaseSv.SyncData),
        ObjectType.Buff => typeof(BuffSv.SyncData),
        ObjectType.CutIn => typeof(CutInSv.SyncData),
        ObjectType.Theater => typeof(TheaterSv.SyncData),
        ObjectType.UltraSkill => typeof(UltraSkillSv.SyncData),
        ObjectType.Object => typeof(ViewingObjectSv.SyncData),
        ObjectType.SimpleTheater => typeof(SimpleTheaterSv.SyncData),
        _ => null,
    };

    /// <summary>
    /// With add false the image is only decoded: no mirror is made and no event is raised. A record
    /// with a null mirror therefore means either that or a mirror that could not be made, while two
    /// nulls mean an unknown type.
    /// </summary>
    protected override (ObjectCl? Mirror, ObjectSv.SyncDataBase? Record) createObject(byte type, byte[] image, int start, bool add)
    {
        switch ((ObjectType)type)
        {
            case ObjectType.Player:
                {
                    var r = Serialize.BinaryToObject<PlayerSv.SyncData>(image, start);
                    if (!add)
                    {
                        return (null, r);
                    }
                    // The mirror's side comes from the record, so the record has to be decoded
                    // first, as in the other cases.
                    var mirror = Player.Create(r.mPid, this);
                    onCreatePlayer?.Invoke(mirror, r);
                    return (mirror, r);
                }
            case ObjectType.Unit:
                {
                    var r = Serialize.BinaryToObject<UnitSv.SyncData>(image, start);
                    if (!add)
                    {
                        return (null, r);
                    }
                    var mirror = Unit.Create(r.mPid, r.mCardId, r.mKind, r.mLevel, Position(r.mPos), r.mChildIndex, this, mCamera);
                    onCreateUnit?.Invoke(mirror, r);
                    return (mirror, r);
                }
            case ObjectType.Tower:
                {
                    var r = Serialize.BinaryToObject<TowerSv.SyncData>(image, start);
                    if (!add)
                    {
                        return (null, r);
                    }
                    var mirror = Tower.Create(r.mPid, Position(r.mPos), r.mTowerType, TowerKind, this, r.mLevel, r.mHp, mCamera);
                    // Only towers whose data has type 1 listen for magic. The subscription covers
                    // magic created from now on; earlier magic is not announced again.
                    if (mirror.TowerData?.type == 1)
                    {
                        onCreateMagic += mirror.OnMagicCreate;
                    }
                    onCreateTower?.Invoke(mirror, r);
                    return (mirror, r);
                }
            case ObjectType.TimeLimit:
                {
                    var r = Serialize.BinaryToObject<TimeLimitSv.SyncData>(image, start);
                    if (!add)
                    {
                        return (null, r);
                    }
                    var mirror = TimeLimit.Create(r.mPid, this);
                    onCreateTimeLimit?.Invoke(mirror, r);
                    return (mirror, r);
                }
            case ObjectType.Magic:
                {
                    var r = Serialize.BinaryToObject<MagicSv.SyncData>(image, start);
                    // The order of the test matters: with add false the factory is not called at
                    // all. A missing factory or a null from it ends the same way, with the record
                    // alone and no event.
                    if (!add || SkillMirrors?.CreateMagic(r.mPid, r, Position(r.mPos), this, mCamera) is not { } mirror)
                    {
                        return (null, r);
                    }
                    onCreateMagic?.Invoke(mirror, r);
                    return (mirror, r);
                }
            case ObjectType.Bullet:
                {
                    var r = Serialize.BinaryToObject<BulletBaseSv.SyncData>(image, start);
                    // Bullets, buffs, ultra skills and viewing objects have no creation event, so
                    // a new one is known only to the caller that receives the pair.
                    return add ? (Bullet.Create(r.mPid, r.mKind, r.mCardId, r.mGeneratedType, Position(r.mPos), this, mCamera), r) : (null, r);
                }
            case ObjectType.Buff:
                {
                    var r = Serialize.BinaryToObject<BuffSv.SyncData>(image, start);
                    return add ? (Buff.Create(r.mPid, r.mKind, r.mBuffUid, r.mTargetUid, this), r) : (null, r);
                }
            case ObjectType.CutIn:
                {
                    var r = Serialize.BinaryToObject<CutInSv.SyncData>(image, start);
                    if (!add)
                    {
                        return (null, r);
                    }
                    var mirror = CutIn.Create(r.mPid, this);
                    onCreateCutIn?.Invoke(mirror, r);
                    return (mirror, r);
                }
            case ObjectType.Theater:
                {
                    var r = Serialize.BinaryToObject<TheaterSv.SyncData>(image, start);
                    if (!add || SkillMirrors?.CreateTheater(r.mPid, r, this) is not { } mirror)
                    {
                        return (null, r);
                    }
                    onCreateTheater?.Invoke(mirror, r);
                    return (mirror, r);
                }
            case ObjectType.UltraSkill:
                {
                    var r = Serialize.BinaryToObject<UltraSkillSv.SyncData>(image, start);
                    // The mirror may be null here even with add true, when SkillMirrors is unset
                    // or makes none; the record is returned all the same.
                    return add ? (SkillMirrors?.CreateUltraSkill(r.mPid, r, this), r) : (null, r);
                }
            case ObjectType.Object:
                {
                    var r = Serialize.BinaryToObject<ViewingObjectSv.SyncData>(image, start);
                    return add ? (ViewingObject.Create(r.mPid, r.mKind, r.mTargetUid, Position(r.mPos), this), r) : (null, r);
                }
            case ObjectType.SimpleTheater:
                {
                    var r = Serialize.BinaryToObject<SimpleTheaterSv.SyncData>(image, start);
                    if (!add || SkillMirrors?.CreateSimpleTheater(r.mPid, r, this) is not { } mirror)
                    {
                        return (null, r);
                    }
                    onCreateSimpleTheater?.Invoke(mirror, r);
                    return (mirror, r);
                }
            default:
                // An unknown type is not an error here: both parts are null, matching the null of
                // RecordType.
                return (null, null);
        }
    }

    /// <summary>The tower kind of this battle's towers: the normal towers.</summary>
    private static int TowerKind => 1;

    /// <summary>
    /// Records hold only the two ground coordinates, so the height is 0: fx 2 and fz -3 give (2, 0,
    /// -3).
    /// </summary>
    private static Vector3 Position(VectorXz16bit p) => new(p.fx, 0f, p.fz);

    protected override void OnDestroy()
    {
        // The base class cleans up while the listeners are still attached; then every event is
        // emptied, which releases the listeners and turns later cues into no-ops. A new event
        // needs its own line below.
        base.OnDestroy();
        onCreatePlayer = null;
        onCreateUnit = null;
        onCreateMagic = null;
        onCreateTower = null;
        onCreateTimeLimit = null;
        onCreateCutIn = null;
        onCreateTheater = null;
        onCreateSimpleTheater = null;
        onReceiveEmotion = null;
        onUpdateIntractableAllHand = null;
        onUpdatePlayerId = null;
        onOpenTipsDialog = null;
        onShowDeployHighlight = null;
        onHideDeployHighlight = null;
        onShowTargetArrow = null;
        onShowNormalSkillGuide = null;
        onShowSpecialSkillGuide = null;
    }
}
