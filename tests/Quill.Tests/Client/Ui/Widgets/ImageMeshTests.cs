/*
 * Calls the mesh builders of three widgets and reads vertex positions, colours and texture
 * coordinates back, without drawing a picture. TextEffectMorphVert is handed plain lists from
 * Quads through ModifyMesh; the curved strip and the flipped image are marked dirty and rebuilt,
 * after which their Vertices hold the new mesh. xUnit makes a new instance per case, so each has
 * its own UiFixture, which Dispose ends.
 */
using System.Numerics;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Tests.Engine.Ui;

namespace Quill.Tests.Client.Ui.Widgets;

/// <summary>The glyph morph, the curved strip and the mirrored image, read from the meshes they build.</summary>
[Collection(UiCollection.Name)]
public sealed class ImageMeshTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void The_morph_holds_every_glyph_away_at_zero_and_in_place_at_one()
    {
        var morph = Centred(10, 10).GameObject.AddComponent<TextEffectMorphVert>();
        morph._autoMode = false;
        var mesh = Quads(3);
        morph.ModifyMesh(mesh);
        Assert.All(mesh, v => Assert.Equal(0, v.Color.A));
        // The first quad: centred at (5, 5), doubled, turned 60 degrees and lifted 256.
        var centre = (mesh[0].Position + mesh[3].Position) / 2;
        // Vertices 0 and 3 are opposite corners, so their mean is the centre, and the lift gives 5
        // + 256 = 261. The top edge of 10 becomes 20 when doubled, whatever the turn.
        Assert.Equal(5, centre.X, 3);
        Assert.Equal(261, centre.Y, 3);
        Assert.Equal(20, Vector3.Distance(mesh[0].Position, mesh[1].Position), 3);

        morph._fade = 1;
        mesh = Quads(3);
        morph.ModifyMesh(mesh);
        Assert.Equal(Quads(3).Select(v => v.Position), mesh.Select(v => v.Position));
        Assert.All(mesh, v => Assert.Equal(255, v.Color.A));

        morph._fade = 0.3f;
        morph._posRandom = morph._scaleRandom = morph._angleRandom = true;
        var first = Quads(3);
        var second = Quads(3);
        morph.ModifyMesh(first);
        morph.ModifyMesh(second);
        // Two passes over equal meshes must agree, so the random offsets have to repeat; otherwise
        // the glyphs would jump at each rebuild.
        Assert.Equal(first, second);
    }

    [Fact]
    public void The_morph_runs_by_itself_and_stands_still_without_a_duration()
    {
        var text = Centred(10, 10);
        var morph = text.GameObject.AddComponent<TextEffectMorphVert>();
        morph._playType = TextEffectMorphVert.PlayType._PingPong;
        morph._Duration = 2;
        // One second of a two-second run puts the fade halfway, at 0.5. With a duration of zero
        // below, it must keep its value.
        ui.Host.RunFor(1);
        Assert.Equal(0.5f, morph._fade, 1);
        morph._Duration = 0;
        var held = morph._fade;
        ui.Step(10);
        Assert.Equal(held, morph._fade);
    }

    [Theory]
    [InlineData(1, 0, 0, 1)]
    [InlineData(4, 0, 0, 4)]
    public void A_flat_strip_lays_whole_sprites_side_by_side(int segments, float high, float rot, int quads)
    {
        var tile = Strip(segments, high, rot);
        Assert.Equal(6 * quads, tile.Vertices.Count);
        var xs = tile.Vertices.Select(v => v.Position.X).Distinct().Order().ToList();
        // Four segments on a strip 200 wide give edges at -100, -50, 0, 50 and 100. Just two
        // distinct U values mean that the quads repeat the same span of the sprite instead of
        // sharing it out.
        Assert.Equal(Enumerable.Range(0, quads + 1).Select(i => -100f + (i * 200f / quads)), xs);
        Assert.Equal(2, tile.Vertices.Select(v => v.Uv.X).Distinct().Count());
    }

    [Fact]
    public void A_strip_rises_and_turns_by_its_curves()
    {
        var rising = Strip(2, 10, 0);
        var right = rising.Vertices.Where(v => MathF.Abs(v.Position.X - 100) < 0.01f).Select(v => v.Position.Y).Distinct().Order().ToList();
        // The right edge of a flat strip spans -50 to 50; lifted by 10 it spans -40 to 60.
        Assert.Equal([-40f, 60f], right);

        var turned = Strip(1, 0, 90);
        var corners = turned.Vertices.Select(v => new Vector2(MathF.Round(v.Position.X, 2), MathF.Round(v.Position.Y, 2))).Distinct().ToList();
        // A quarter turn about the edge's middle (100, 0) lays the upper and lower corners, 50
        // away, flat at x 150 and 50.
        Assert.Contains(new Vector2(150, 0), corners);
        Assert.Contains(new Vector2(50, 0), corners);
    }

    [Fact]
    public void The_flip_mirrors_halves_and_quarters()
    {
        var go = ui.Box("flip", w: 200, h: 100);
        ((RectTransform)go.Transform).Pivot = new Vector2(0.5f, 0.5f);
        var flip = go.AddComponent<UguiImageFlip>();
        flip._FlipMode = UguiImageFlip.FlipMode.Symmetri;
        ui.Step();
        flip.SetVerticesDirty();
        flip.Rebuild();
        Assert.Equal(12, flip.Vertices.Count);
        // The mirror's first corner, the sprite's lower left, lies on the outer right edge.
        var mirror = flip.Vertices.Skip(6).First(v => v.Position == new Vector3(100, -50, 0));
        Assert.Equal(0, mirror.Uv.X);

        flip._FlipMode = UguiImageFlip.FlipMode.MultipleSym;
        flip.SetVerticesDirty();
        flip.Rebuild();
        Assert.Equal(24, flip.Vertices.Count);
        for (var q = 0; q < 4; q++)
        {
            var quad = flip.Vertices.Skip(6 * q).Take(6).ToList();
            Assert.Equal(100, quad.Max(v => v.Position.X) - quad.Min(v => v.Position.X), 3);
            Assert.Equal(50, quad.Max(v => v.Position.Y) - quad.Min(v => v.Position.Y), 3);
        }
        // The two corners shared by a quad's triangles are counted twice, but they face each
        // other, so the mean of six vertices is still the centre. The quarters come clockwise from
        // the upper left.
        var centres = Enumerable.Range(0, 4).Select(q => flip.Vertices.Skip(6 * q).Take(6).Aggregate(Vector3.Zero, (sum, v) => sum + (v.Position / 6))).Select(c => new Vector2(MathF.Round(c.X), MathF.Round(c.Y)));
        Assert.Equal([new(-50, 25), new(50, 25), new(50, -25), new(-50, -25)], centres);
    }

    [Fact]
    public void Native_size_takes_the_sprite_size_for_one_frame()
    {
        var go = ui.Box("native", w: 10, h: 10);
        var flip = go.AddComponent<UguiImageFlip>();
        flip._spr = new Sprite("plate", new Texture2D("plate", 120, 80));
        flip.SetNativeSize = true;
        // SetNativeSize acts as a request: the next frame copies 120 x 80 into SizeDelta and
        // clears the flag.
        ui.Step();
        Assert.Equal(new Vector2(120, 80), ((RectTransform)go.Transform).SizeDelta);
        Assert.False(flip.SetNativeSize);
    }

    private UguiImageCurvedTile Strip(int segments, float high, float rot)
    {
        var go = ui.Box("strip", w: 200, h: 100);
        var tile = go.AddComponent<UguiImageCurvedTile>();
        tile._ResoLution = segments;
        tile._High = high;
        tile._rot = rot;
        ui.Step();
        tile.SetVerticesDirty();
        tile.Rebuild();
        return tile;
    }

    private Text Centred(float w, float h) => ui.Box("text", w: w, h: h).AddComponent<Text>();

    /// <summary>
    /// Lays count quads of 10 x 10 in a row from x 0, each as two triangles: top left, top right,
    /// lower right, then lower right, lower left, top left.
    /// </summary>
    private static List<Vertex> Quads(int count)
    {
        var list = new List<Vertex>();
        for (var k = 0; k < count; k++)
        {
            float x = k * 10;
            list.AddRange([new(x, 10, 0, 0, Color32.White), new(x + 10, 10, 0, 0, Color32.White), new(x + 10, 0, 0, 0, Color32.White),
                new(x + 10, 0, 0, 0, Color32.White), new(x, 0, 0, 0, Color32.White), new(x, 10, 0, 0, Color32.White)]);
        }
        return list;
    }
}
