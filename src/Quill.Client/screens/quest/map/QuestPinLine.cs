using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace Quill.Scenes.Quest;

/// <summary>
/// The lines that leave one pin: rising to the lane above, level, or falling to the lane below. A line is lit once
/// the quest it leads to is open, and a lit line stays lit. Each line has its own animator, and the lines of one pin
/// share one end-of-state watcher, which follows the line last started.
/// </summary>
public sealed class QuestPinLine : Component
{
    public enum LinePosType
    {
        Upper = 0,
        Center = 1,
        Lower = 2,
    }

    public static readonly Color LitColor = new(0xf2 / 255f, 0xb6 / 255f, 0x32 / 255f, 1f);
    public static readonly Color DarkColor = new(0x2b / 255f, 0x25 / 255f, 0x40 / 255f, 0.35f);

    public const string ENTRY_TRIGGER = "entry";
    public const string STAY_TRIGGER = "stay";
    public const string CLEAR_CHANGE_TRIGGER = "change_clear";
    public const string ANIM_IS_CLEAR = "is_clear";
    public const string ENTRY_STATE = "quest_pin2pin_entry";
    public const string CHANGE_CLEAR_STATE = "quest_pin2pin_change_l2c";

    [Required] public Animator? mUpperLineAnim;
    [Required] public Animator? mCenterLineAnim;
    [Required] public Animator? mLowerLineAnim;

    private readonly bool[] mIsClear = new bool[3];
    // Made when the line object wakes: a copy of the template would otherwise share the template's watcher.
    private AnimEndAction mAnimEndAction = new();

    /// <summary>The line animator last started.</summary>
    public Animator? mTargetAnim;

    private Animator? Anim(LinePosType type) => type switch
    {
        LinePosType.Upper => mUpperLineAnim,
        LinePosType.Center => mCenterLineAnim,
        _ => mLowerLineAnim,
    };

    private Image? Line(LinePosType type) => Anim(type)?.GetComponent<Image>();

    protected override void Awake() => mAnimEndAction = new AnimEndAction();

    protected override void Update() => mAnimEndAction.update();

    /// <summary>Points the end-of-state watcher at the line of that direction, dropping what it waited for.</summary>
    public void SetTargetAnim(LinePosType type)
    {
        mTargetAnim = Anim(type);
        mAnimEndAction.setAnimator(mTargetAnim);
    }

    /// <summary>The width of a column and the height of a lane on the map, which the lines span.</summary>
    public const float ColumnWidth = 220f;

    public const float LaneHeight = 180f;

    /// <summary>Shows the line of that direction, reaching <paramref name="scale"/> columns on (1 when 0).</summary>
    public void Setup(LinePosType posType, int scale)
    {
        if (Line(posType) is not { } line)
        {
            return;
        }
        line.GameObject.SetActive(true);
        // A line keeps its thickness and reaches the next pin whatever the span, rather than stretching its slope.
        var (length, degrees) = Span(posType, scale == 0 ? 1 : scale);
        if (line.Transform is Quill.Engine.Ui.RectTransform rect)
        {
            rect.SizeDelta = new Vector2(length, rect.SizeDelta.Y);
        }
        line.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    /// <summary>The length and the slope, in degrees, of a line over a number of columns.</summary>
    public static (float Length, float Degrees) Span(LinePosType type, int columns)
    {
        var dx = ColumnWidth * columns;
        var dy = type switch
        {
            LinePosType.Upper => LaneHeight,
            LinePosType.Lower => -LaneHeight,
            _ => 0f,
        };
        return (MathF.Sqrt((dx * dx) + (dy * dy)), MathF.Atan2(dy, dx) * 180f / MathF.PI);
    }

    public bool IsClear(LinePosType type) => mIsClear[(int)type];

    /// <summary>Draws the line in, dark or lit; <paramref name="endAction"/> runs once it is drawn.</summary>
    public void EntryAnimation(bool isClear, LinePosType type, Action? endAction)
    {
        Show(isClear, type, ENTRY_TRIGGER);
        if (endAction is not null)
        {
            SetTargetAnim(type);
            mAnimEndAction.addAction(ENTRY_STATE, endAction);
        }
    }

    public void StayAnimation(bool isClear, LinePosType type) => Show(isClear, type, STAY_TRIGGER);

    private void Show(bool isClear, LinePosType type, string trigger)
    {
        mIsClear[(int)type] = isClear;
        if (Line(type) is { } line)
        {
            line.Color = isClear ? LitColor : DarkColor;
        }
        if (Anim(type) is { } anim)
        {
            anim.SetBool(ANIM_IS_CLEAR, isClear);
            anim.SetTrigger(trigger);
        }
    }

    /// <summary>
    /// Lights a line that was dark and runs <paramref name="endAction"/> when it has lit; a line already lit does
    /// nothing, and its action never runs. Of several lines started one after the other only the last one's runs.
    /// </summary>
    public void ClearEntryAnimation(LinePosType type, Action? endAction)
    {
        if (mIsClear[(int)type] || Anim(type) is not { } anim)
        {
            return;
        }
        mIsClear[(int)type] = true;
        if (Line(type) is { } line)
        {
            line.Color = LitColor;
        }
        SetTargetAnim(type);
        if (endAction is not null)
        {
            mAnimEndAction.addAction(CHANGE_CLEAR_STATE, endAction);
        }
        anim.SetBool(ANIM_IS_CLEAR, true);
        anim.SetTrigger(CLEAR_CHANGE_TRIGGER);
    }
}
