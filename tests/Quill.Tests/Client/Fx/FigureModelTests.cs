using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;
using Quill.Fx;

namespace Quill.Tests.Client.Fx;

public class FigureModelTests
{
    // One joint: a side-coloured square.
    private const string Svg = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10" data-origin="5 10">
          <g data-joint="body"><rect x="0" y="0" width="10" height="10" class="side" fill="#3d8fe0"/></g>
        </svg>
        """;

    private static (GameObject Go, FigureRenderer Renderer) Model(bool opponent)
    {
        var go = new GameObject("model");
        go.SetActive(false);
        var renderer = go.AddComponent<FigureRenderer>();
        renderer.Figure = Figure.FromSvg("square", Svg);
        go.AddComponent<FigureModel>().Opponent = opponent;
        go.SetActive(true);
        return (go, renderer);
    }

    private static Color32 Middle(Figure figure)
    {
        var texture = figure.Texture;
        var uv = figure.Parts[0].Uv;
        return texture.GetPixel((int)((uv.X + (uv.Width / 2)) * texture.Width), (int)((uv.Y + (uv.Height / 2)) * texture.Height));
    }

    [Fact]
    public void Own_figures_keep_their_blue_and_opponents_take_the_red_as_one_shared_variant()
    {
        using var host = new HeadlessHost();
        var (_, own) = Model(opponent: false);
        var (_, first) = Model(opponent: true);
        var (_, second) = Model(opponent: true);

        Assert.Same(own.Figure, own.DrawnFigure);
        Assert.Equal(new Color32(0x3d, 0x8f, 0xe0, 255), Middle(own.DrawnFigure!));
        Assert.Equal(new Color32(0xe0, 0x50, 0x4a, 255), Middle(first.DrawnFigure!));
        Assert.Same(first.DrawnFigure, first.Figure!.ForSide(FigureRenderer.OpponentColor));
        Assert.NotSame(first.Figure, second.Figure);
    }

    [Fact]
    public void A_marked_line_takes_the_side_colour_in_its_stroke_and_stays_unfilled()
    {
        // A band drawn as a thick line across an otherwise empty joint, as a scarf is.
        const string band = """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 20 20" data-origin="10 20">
              <g data-joint="body"><path d="M2 16 Q10 4 18 16" fill="none" class="side" stroke="#3d8fe0" stroke-width="4"/></g>
            </svg>
            """;
        using var host = new HeadlessHost();
        var red = Figure.FromSvg("band", band).ForSide(FigureRenderer.OpponentColor);
        var texture = red.Texture;
        var (uv, bounds) = (red.Parts[0].Uv, red.Parts[0].Bounds);
        Color32 At(float x, float y) => texture.GetPixel(
            (int)((uv.X + (uv.Width * (x - bounds.X) / bounds.Width)) * texture.Width),
            (int)((uv.Y + (uv.Height * (y - bounds.Y) / bounds.Height)) * texture.Height));

        Assert.Equal(new Color32(0xe0, 0x50, 0x4a, 255), At(10, 10));   // on the line's crest
        Assert.Equal(0, At(10, 15).A);                                   // under the arc, where a fill would be
    }

    [Theory]
    [InlineData(0.5f, 0f, 1f, 0f)]   // neutral: as drawn, nothing added
    [InlineData(1f, 0f, 1f, 1f)]     // a white flash doubles the brightness
    [InlineData(0.25f, 0f, 0.5f, 0f)] // below neutral darkens
    public void Main_colour_tints_about_a_neutral_grey(float main, float emission, float tint, float added)
    {
        using var host = new HeadlessHost();
        var (_, renderer) = Model(opponent: false);
        renderer.Material.SetColor(FigureRenderer.MainColorProperty, new Color(main, main, main, 1));
        renderer.Material.SetColor(FigureRenderer.EmissionColorProperty, new Color(1, 1, 1, emission));

        var (t, a) = renderer.Shading();
        Assert.Equal(tint, t.R, 3);
        Assert.Equal(added, a.R, 3);
    }

    [Fact]
    public void Emission_adds_by_its_alpha_and_vanishing_and_the_alpha_factor_fade_the_figure()
    {
        using var host = new HeadlessHost();
        var (_, renderer) = Model(opponent: false);
        var m = renderer.Material;
        m.SetColor(FigureRenderer.EmissionColorProperty, new Color(1, 0.5f, 0, 0.1f));
        Assert.Equal(0.05f, renderer.Shading().Added.G, 3);

        m.SetFloat(FigureRenderer.VanishingCutoutProperty, 0.25f);
        Assert.Equal(1f, renderer.Shading().Tint.A, 3);   // the cutout counts only while vanishing
        m.EnableKeyword(FigureRenderer.VanishingKeyword);
        Assert.Equal(0.75f, renderer.Shading().Tint.A, 3);
        m.SetFloat(FigureRenderer.AlphaFactorProperty, 0.4f);
        Assert.Equal(0.3f, renderer.Shading().Tint.A, 3);
    }

    [Fact]
    public void Leaving_a_loop_clears_endloop()
    {
        using var host = new HeadlessHost();
        var (go, _) = Model(opponent: false);
        var controller = new AnimatorController("unit");
        controller.Parameters.Add(new AnimatorParameter("endloop", AnimatorParameterType.Bool));
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        animator.SetBool("endloop", true);

        go.GetComponent<FigureModel>()!.ClearEndLoop();

        Assert.False(animator.GetBool("endloop"));
    }

    // The battle camera looks across the field from its side, so a figure running along the field runs to the left
    // or the right of the picture; one drawn side on turns to that side, and a figure drawn face on never flips.
    [Theory]
    [InlineData(true, 0f, true)]
    [InlineData(true, 180f, false)]
    [InlineData(false, 0f, false)]
    public void A_figure_drawn_side_on_looks_the_way_it_faces_in_the_picture(bool profile, float turn, bool flipped)
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.Transform.Rotation = Quill.Engine.MathX.Euler(40f, -90f, 0f);
        var (go, renderer) = Model(opponent: false);
        go.GetComponent<FigureModel>()!.Profile = profile;
        // The viewing player's half is on the right, so running at the opponent's half (toward -z) is to the left.
        go.Transform.Rotation = Quill.Engine.MathX.Euler(0f, 180f + turn, 0f);

        host.Step(2);

        Assert.Equal(flipped, renderer.FlipX);
    }
}
