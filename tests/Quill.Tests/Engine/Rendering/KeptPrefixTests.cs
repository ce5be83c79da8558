/*
 * Checks when the first batches of a pass are kept as a picture, and when that picture is given
 * up. A scene builds nearly the same pass each frame, a batch plan groups its batches, and the
 * kept prefix compares them with the frame before. The answer tells how many groups the picture
 * holds and whether it has to be made in this frame. The scene, the plan and the prefix carry
 * state from call to call, so the number of frames run is part of each test.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Tests.Engine.Rendering;

public sealed class KeptPrefixTests
{
    private static readonly Color32 White = new(255, 255, 255, 255);
    /// <summary>
    /// The pass's settings as the prefix sees them, compared by value. A test changes one with a
    /// with expression while the scene goes on building the same batches.
    /// </summary>
    private static readonly KeptPrefix.Key Camera = new("field", Matrix4x4.Identity, ViewportRect.Full, new Color(0, 0, 0, 1), true, true, 100, 100, 0);

    // A stage's ground (a page and a field over the whole viewport) and a unit that moves over it.
    public sealed class Scene
    {
        public readonly Texture2D Page = new("page", 4, 4);
        public readonly Texture2D Field = new("field", 4, 4);
        public readonly Texture2D Unit = new("unit", 4, 4);
        public readonly Material Standard = new(Shader.Standard, "standard");
        public float UnitX;
        /// <summary>
        /// The field's top edge in clip space, where the viewport runs from -1 to 1: at 1 the field
        /// covers all of it, at 0.5 it covers (0.5 + 1) / 2 = three quarters.
        /// </summary>
        public float FieldTop = 1f;
        public bool SecondFieldPiece;

        // The unit takes a step every frame.
        public DrawPass Frame(BatchPlan plan)
        {
            // The moving unit differs from the frame before, so the part that stays the same ends
            // after the page and the field.
            UnitX += 0.01f;
            var pass = new DrawPass { ViewProjection = Matrix4x4.Identity, ClearColor = new Color(0, 0, 0, 1), ClearDepth = true, Depth = true };
            Quad(pass, Page, -1, -1, 1, 1);
            Quad(pass, Field, -1, -1, 1, FieldTop);
            Quad(pass, Unit, UnitX, 0, UnitX + 0.1f, 0.1f);
            if (SecondFieldPiece)
            {
                // Another piece of the field, away from the unit: it is drawn with the first.
                Quad(pass, Field, 0.8f, 0.8f, 0.9f, 0.9f);
            }
            // The prefix reads the groups from this plan, so the plan must be made from the same
            // pass before the prefix is asked.
            plan.Plan(pass, 100, 100);
            return pass;
        }

        private void Quad(DrawPass pass, Texture2D texture, float x0, float y0, float x1, float y1)
        {
            Span<Vertex> v =
            [
                new(x0, y0, 0, 0, White), new(x1, y0, 1, 0, White), new(x1, y1, 1, 1, White),
                new(x1, y1, 1, 1, White), new(x0, y1, 0, 1, White), new(x0, y0, 0, 0, White),
            ];
            pass.List.Add(v, texture, Standard, ClipRect.None);
        }
    }

    /// <summary>
    /// Stands for a back end that can keep every batch.
    /// </summary>
    private static bool Any(DrawBatch _) => true;

    [Fact]
    public void The_ground_is_kept_once_it_stays_the_same_for_a_frame_and_used_while_the_units_move()
    {
        var scene = new Scene();
        var kept = new KeptPrefix();
        var plan = new BatchPlan();
        var uses = new List<KeptPrefix.Use>();
        for (var frame = 0; frame < 4; frame++)
        {
            uses.Add(kept.Plan(scene.Frame(plan), Camera, plan, Any));
        }
        // The first frame has nothing to compare with. The second finds two groups unchanged and
        // asks for the picture to be made (true), and the later ones only use it (false).
        Assert.Equal([default, new(2, true), new(2, false), new(2, false)], uses);
    }

    /// <summary>
    /// Each row holds a change to the scene, the key for the next frame and the expected answer,
    /// where default means that nothing is kept. The last row changes only what is drawn over the
    /// picture, so the picture stays in use.
    /// </summary>
    public static TheoryData<string, Action<Scene>, KeptPrefix.Key, KeptPrefix.Use> Changes => new()
    {
        // The field changes: the page alone covers too little to be worth a picture.
        { "field moved", s => s.FieldTop = 0.5f, Camera, default },
        { "field repainted", s => s.Field.Apply(), Camera, default },
        { "material changed", s => s.Standard.SetFloat("_Cutoff", 0.5f), Camera, default },
        { "camera moved", _ => { }, Camera with { ViewProjection = Matrix4x4.CreateTranslation(0.01f, 0, 0) }, default },
        { "window resized", _ => { }, Camera with { Width = 120 }, default },
        { "unit jumped", s => s.UnitX = 0.5f, Camera, new(2, false) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_what_the_picture_shows_gives_it_up(string change, Action<Scene> apply, KeptPrefix.Key next, KeptPrefix.Use expected)
    {
        // The name only labels the case in the test results.
        _ = change;
        var scene = new Scene();
        var kept = new KeptPrefix();
        var plan = new BatchPlan();
        // Two frames get the picture made; the third shows it in use, so that the change below has
        // something to undo.
        kept.Plan(scene.Frame(plan), Camera, plan, Any);
        kept.Plan(scene.Frame(plan), Camera, plan, Any);
        Assert.Equal(new(2, false), kept.Plan(scene.Frame(plan), Camera, plan, Any));
        apply(scene);
        Assert.Equal(expected, kept.Plan(scene.Frame(plan), next, plan, Any));
    }

    [Fact]
    public void A_picture_given_up_is_made_again_once_the_ground_has_stayed_the_same_again()
    {
        var scene = new Scene();
        var kept = new KeptPrefix();
        var plan = new BatchPlan();
        kept.Plan(scene.Frame(plan), Camera, plan, Any);
        kept.Plan(scene.Frame(plan), Camera, plan, Any);
        scene.FieldTop = 0.9f;
        // The changed field differs from the frame before, so nothing is kept. One frame later it
        // equals its predecessor, and the picture is asked for anew.
        Assert.Equal(default, kept.Plan(scene.Frame(plan), Camera, plan, Any));
        Assert.Equal(new(2, true), kept.Plan(scene.Frame(plan), Camera, plan, Any));
    }

    [Fact]
    public void Only_groups_that_hold_no_later_batch_are_kept()
    {
        // The second piece of the field comes after the moving unit but is drawn with the first, so the field's group
        // cannot be kept, and the page alone is not worth a picture.
        var scene = new Scene { SecondFieldPiece = true };
        var kept = new KeptPrefix();
        var plan = new BatchPlan();
        kept.Plan(scene.Frame(plan), Camera, plan, Any);
        Assert.Equal(default, kept.Plan(scene.Frame(plan), Camera, plan, Any));
        // Four draws make three groups: the page, the field with its second piece, and the unit.
        Assert.Equal(3, plan.GroupCount);
    }

    [Fact]
    public void Batches_the_back_end_cannot_keep_end_the_picture()
    {
        var scene = new Scene();
        var kept = new KeptPrefix();
        var plan = new BatchPlan();
        // Refuses the field's batch, so the picture can reach no further than the page before it.
        bool NotTheField(DrawBatch batch) => batch.Texture != scene.Field;
        kept.Plan(scene.Frame(plan), Camera, plan, NotTheField);
        Assert.Equal(default, kept.Plan(scene.Frame(plan), Camera, plan, NotTheField));
        // The page covers one whole viewport. That is too little by default but enough once half a
        // viewport will do, and since the page has stayed the same, a picture of one group is
        // asked for at once.
        kept.MinViewports = 0.5f;
        Assert.Equal(new(1, true), kept.Plan(scene.Frame(plan), Camera, plan, NotTheField));
    }
}
