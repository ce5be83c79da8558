using System.Numerics;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace Quill.Scenes.Quest;

/// <summary>
/// The lines that leave one pin: rising to the lane above, level, or falling to the lane below. A line is lit once
/// the quest it leads to is open, and a lit line stays lit.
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

    [Required] public Image? mUpperLineAnim;
    [Required] public Image? mCenterLineAnim;
    [Required] public Image? mLowerLineAnim;

    private readonly bool[] mIsClear = new bool[3];

    private Image? Line(LinePosType type) => type switch
    {
        LinePosType.Upper => mUpperLineAnim,
        LinePosType.Center => mCenterLineAnim,
        _ => mLowerLineAnim,
    };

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

    public void EntryAnimation(bool isClear, LinePosType type, Action? endAction)
    {
        StayAnimation(isClear, type);
        endAction?.Invoke();
    }

    public void StayAnimation(bool isClear, LinePosType type)
    {
        mIsClear[(int)type] = isClear;
        if (Line(type) is { } line)
        {
            line.Color = isClear ? LitColor : DarkColor;
        }
    }

    /// <summary>Lights a line that was dark and then runs <paramref name="endAction"/>; a line already lit does nothing.</summary>
    public void ClearEntryAnimation(LinePosType type, Action? endAction)
    {
        if (mIsClear[(int)type])
        {
            return;
        }
        StayAnimation(true, type);
        endAction?.Invoke();
    }
}
