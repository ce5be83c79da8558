using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;

namespace Quill.Fx;

/// <summary>
/// The wiring of a battle figure that its template cannot write: its own material with the properties that the
/// colour changer drives (a neutral "_MainColor" to flash from, no glow, no dissolve, full opacity), and the
/// animation event that lets the shared controller clear "endloop" when it leaves a loop.
/// </summary>
public sealed class FigureModel : Component
{
    /// <summary>The neutral main colour: the figure renderer doubles it, so grey draws the figure as it is.</summary>
    public static readonly Color NeutralMain = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The colour the side shapes take on the opponent's figures.</summary>
    public Color OpponentColor { get; set; } = FigureRenderer.OpponentColor;

    /// <summary>Starts in the opponent's colours, for models shown without a battle's colour changer.</summary>
    public bool Opponent { get; set; }

    /// <summary>
    /// The figure is drawn in profile, looking to the right: it turns to look the way its unit faces on the screen,
    /// so that it never walks or strikes backwards.
    /// </summary>
    public bool Profile { get; set; }

    private FigureRenderer? mRenderer;

    protected override void Awake()
    {
        if (GetComponent<FigureRenderer>() is not { } renderer)
        {
            return;
        }
        mRenderer = renderer;
        var material = renderer.Material;
        material.SetColor(FigureRenderer.MainColorProperty, NeutralMain);
        material.SetColor(FigureRenderer.EmissionColorProperty, new Color(0, 0, 0, 0));
        material.SetColor(FigureRenderer.PlayerColorProperty, OpponentColor);
        material.SetFloat(FigureRenderer.VanishingCutoutProperty, 0);
        material.SetFloat(FigureRenderer.AlphaFactorProperty, 1);
        if (Opponent)
        {
            material.EnableKeyword(FigureRenderer.PlayerColorKeyword);
        }
    }

    protected override void LateUpdate()
    {
        if (Profile && mRenderer is { } renderer && Camera.Main is { } camera)
        {
            renderer.FlipX = FacesLeft(Transform.Forward, camera.Transform.Right);
        }
    }

    /// <summary>Whether a figure facing along <paramref name="forward"/> looks to the left of a camera whose right is given.</summary>
    public static bool FacesLeft(System.Numerics.Vector3 forward, System.Numerics.Vector3 cameraRight) =>
        (forward.X * cameraRight.X) + (forward.Z * cameraRight.Z) < 0f;

    /// <summary>Called by the controller's clips as a loop ends, so that the next loop runs until its own end.</summary>
    public void ClearEndLoop() => GetComponent<Animator>()?.SetBool("endloop", false);
}
