using System.Numerics;
using System.Text.RegularExpressions;
using Quill.Engine;
using Quill.Engine.Rendering;

/// <summary>
/// Moves a paper figure's mouth: the jaw part opens by <see cref="open"/> (it drops by <see cref="maxJawMove"/>,
/// turns by <see cref="maxJawAngle"/> and grows to twice its height), and the mouth shapes, parts named
/// "....i", "....u", "....smile" and "....angry", show by their values (0 hidden, 1 whole) as a mesh's blend shapes
/// would weigh in. The shape table says, per part, which value drives it.
/// </summary>
public sealed partial class quill_MouthController : quill_FaceElementController<quill_MouthController>
{
    public const string DefaultJaw = "mouth";

    private static readonly Vector3 NotCaptured = Vector3.One;

    /// <summary>Shape names match in any letter case.</summary>
    private const RegexOptions regExpOptions = RegexOptions.IgnoreCase;

    private static readonly Regex[] regExpPtns = [ShapeI(), ShapeU(), ShapeSmile(), ShapeAngry()];

    public FigureRenderer? targetRenderer { get; set; }

    /// <summary>Per part of the figure, the value that drives it (0 i, 1 u, 2 smile, 3 angry) or -1.</summary>
    public int[] shapeTable { get; set; } = [-1, -1, -1, -1];

    /// <summary>The jaw: the part that opens; none when the figure has no such part.</summary>
    public string jawTransform { get; set; } = DefaultJaw;

    public float maxJawMove { get; set; } = 0.01f;
    public float maxJawAngle { get; set; } = 30;

    /// <summary>The jaw's rest offset (x, y; z unused); (1, 1, 1) until captured.</summary>
    public Vector3 defaultJawPos { get; set; } = NotCaptured;

    /// <summary>The jaw's rest turn as angles in degrees, the figure's turn in z; (1, 1, 1) until captured.</summary>
    public Vector3 defaultJawRot { get; set; } = NotCaptured;

    public float open;
    public float i;
    public float u;
    public float smile;
    public float angry;

    private Figure? msh;
    private int shapeCount = -1;
    private readonly float[] values = new float[4];

    protected override void Awake()
    {
        base.Awake();
        targetRenderer ??= GetComponentInParent<FigureRenderer>();
    }

    protected override void Start() => Validate();

    protected override void Validate()
    {
        base.Validate();
        targetRenderer ??= GetComponentInParent<FigureRenderer>();
        if (targetRenderer is not { Figure: { } figure } renderer)
        {
            return;
        }
        var jaw = figure.IndexOf(jawTransform);
        if (jaw >= 0)
        {
            var pose = renderer.GetPose(jaw);
            if (defaultJawPos == NotCaptured)
            {
                defaultJawPos = new Vector3(pose.Offset, 0);
            }
            if (defaultJawRot == NotCaptured)
            {
                defaultJawRot = new Vector3(0, 0, pose.Angle);
            }
        }
        msh = figure;
        shapeCount = figure.Parts.Count;
        if (shapeTable.Length < shapeCount)
        {
            var grown = Enumerable.Repeat(-1, shapeCount).ToArray();
            shapeTable.CopyTo(grown, 0);
            shapeTable = grown;
        }
        for (var s = 0; s < shapeCount; s++)
        {
            for (var k = 0; k < regExpPtns.Length; k++)
            {
                if (regExpPtns[k].IsMatch(figure.Parts[s].Name))
                {
                    shapeTable[s] = k;
                    break;
                }
            }
        }
    }

    protected override void LateUpdate()
    {
        var target = overrideController ?? this;
        var jawOwner = target.Jaw() >= 0 ? target : this;
        if (jawOwner.targetRenderer is { } jawRenderer && jawOwner.Jaw() is var jaw and >= 0)
        {
            var (rest, turn) = jawOwner.RestPose();
            jawRenderer.SetPose(jaw, new FigureRenderer.Pose
            {
                Offset = new Vector2(rest.X, rest.Y + (jawOwner.maxJawMove * open)),
                Angle = turn.Z + (jawOwner.maxJawAngle * open),
                Scale = new Vector2(1, 1 + open),
            });
        }
        if (target.targetRenderer is not { Figure: not null } renderer)
        {
            return;
        }
        values[0] = i;
        values[1] = u;
        values[2] = smile;
        values[3] = angry;
        var table = target.shapeTable;
        for (var s = 0; s < table.Length && s < renderer.PartCount; s++)
        {
            if (table[s] >= 0)
            {
                SetWeight(renderer, s, values[table[s]] * 100);
            }
        }
    }

    /// <summary>A shape's weight, 0 to 100, as the part's size.</summary>
    public static float Weight(FigureRenderer renderer, int part) => renderer.GetPose(part).Scale.Y * 100;

    private static void SetWeight(FigureRenderer renderer, int part, float weight)
    {
        var pose = renderer.GetPose(part);
        var size = Math.Clamp(weight / 100, 0, 1);
        pose.Scale = new Vector2(size, size);
        renderer.SetPose(part, pose);
    }

    // A rest pose not yet captured counts as none.
    private (Vector3 Position, Vector3 Rotation) RestPose() =>
        (defaultJawPos == NotCaptured ? Vector3.Zero : defaultJawPos, defaultJawRot == NotCaptured ? Vector3.Zero : defaultJawRot);

    private int Jaw() => targetRenderer?.Figure?.IndexOf(jawTransform) ?? -1;

    protected override void OnDisable() => ResetParameters();

    protected override void OnDestroy() => ResetParameters();

    /// <summary>Puts this controller's own jaw at rest and clears its own shapes.</summary>
    public void ResetParameters()
    {
        if (!targetRenderer.IsAlive() || targetRenderer is not { Figure: not null } renderer)
        {
            return;
        }
        if (Jaw() is var jaw and >= 0)
        {
            var (rest, turn) = RestPose();
            renderer.SetPose(jaw, new FigureRenderer.Pose { Offset = new Vector2(rest.X, rest.Y), Angle = turn.Z, Scale = Vector2.One });
        }
        if (msh is null)
        {
            return;
        }
        var n = Math.Min(shapeCount, renderer.PartCount);
        for (var s = 0; s < n && s < shapeTable.Length; s++)
        {
            if (shapeTable[s] >= 0)
            {
                SetWeight(renderer, s, 0);
            }
        }
    }

    [GeneratedRegex(@"^.*\.i$", regExpOptions)]
    private static partial Regex ShapeI();

    [GeneratedRegex(@"^.*\.u$", regExpOptions)]
    private static partial Regex ShapeU();

    [GeneratedRegex(@"^.*\.smile$", regExpOptions)]
    private static partial Regex ShapeSmile();

    [GeneratedRegex(@"^.*\.angry$", regExpOptions)]
    private static partial Regex ShapeAngry();
}
