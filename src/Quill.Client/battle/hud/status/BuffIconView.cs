using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Starts a buff icon over a unit for the kinds that have one: buffs, debuffs and bind, with a template per side.</summary>
public sealed class BuffIconView : Component
{
    public RectTransform? mCanvasRectTransform;
    public GameObject? mUserStatusBuffPrefab;
    public GameObject? mUserStatusCmnPrefab;
    public GameObject? mUserStatusDebuffPrefab;
    public GameObject? mEnemyStatusBuffPrefab;
    public GameObject? mEnemyStatusCmnPrefab;
    public GameObject? mEnemyStatusDebuffPrefab;

    private Camera? mUICamera;
    private Camera? mWorldCamera;

    private enum Look
    {
        Buff,
        Debuff,
        Common,
    }

    // Which template and status icon each shown kind takes; other kinds show nothing.
    private static readonly Dictionary<BattleDef.BuffDef, (Look Look, int Icon)> Icons = new()
    {
        [BattleDef.BuffDef.AttackUp] = (Look.Buff, 2),
        [BattleDef.BuffDef.AttackDown] = (Look.Debuff, 2),
        [BattleDef.BuffDef.AttackSpeedUp] = (Look.Buff, 4),
        [BattleDef.BuffDef.AttackSpeedDown] = (Look.Debuff, 4),
        [BattleDef.BuffDef.MoveSpeedUp] = (Look.Buff, 10),
        [BattleDef.BuffDef.MoveSpeedDown] = (Look.Debuff, 10),
        [BattleDef.BuffDef.Bind] = (Look.Common, 28),
    };

    protected override void Awake() => mCanvasRectTransform ??= Transform as RectTransform;

    public static bool HasIcon(int kind, out int icon)
    {
        var found = Icons.TryGetValue((BattleDef.BuffDef)kind, out var entry);
        icon = entry.Icon;
        return found;
    }

    /// <summary>
    /// The status picture of an icon number: the sprite pool's when a sheet of them has been loaded into it, else the
    /// battle content's picture of that name, so that no icon shows as a blank frame.
    /// </summary>
    public static Sprite? IconSprite(int icon)
    {
        var name = TextureUtil.GetStatusIconTextureName(icon);
        return SpritePool.instance.GetSprite(name) ?? UIPool.Source(name);
    }

    public void Init(Camera? uiCamera, Camera? worldCamera)
    {
        mUICamera = uiCamera;
        mWorldCamera = worldCamera;
    }

    public BuffIcon? AddBuff(UnitBase unit, int kind, bool isMine)
    {
        if (!Icons.TryGetValue((BattleDef.BuffDef)kind, out var entry))
        {
            return null;
        }
        var template = entry.Look switch
        {
            Look.Buff => isMine ? mUserStatusBuffPrefab : mEnemyStatusBuffPrefab,
            Look.Debuff => isMine ? mUserStatusDebuffPrefab : mEnemyStatusDebuffPrefab,
            _ => isMine ? mUserStatusCmnPrefab : mEnemyStatusCmnPrefab,
        };
        if (template is null)
        {
            return null;
        }
        var sprite = IconSprite(entry.Icon);
        var go = GameObject.Instantiate(template, Transform);
        go.SetActive(true);
        var icon = go.GetComponent<BuffIcon>();
        icon?.Init(mCanvasRectTransform, mUICamera, mWorldCamera);
        icon?.Play(unit, sprite);
        return icon;
    }
}
