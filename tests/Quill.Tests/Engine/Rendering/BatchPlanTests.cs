/*
 * Checks how a BatchPlan gathers the batches of a draw pass into groups that can be drawn
 * together. Moving a batch forward to join another is allowed just when nothing it would pass
 * needs to be drawn before it. Tests fill a pass with squares or triangles, plan it for an 800 by
 * 600 screen and compare the groups, whose members are indices into the pass's batch list.
 */
using System.Numerics;
using Quill.Engine.Rendering;

namespace Quill.Tests.Engine.Rendering;

public sealed class BatchPlanTests
{
    private static readonly Texture2D A = new("a", 1, 1);
    private static readonly Texture2D B = new("b", 1, 1);
    private static readonly Texture2D C = new("c", 1, 1);

    // A square in normalised device coordinates, as two triangles.
    private static void Square(DrawPass pass, Texture texture, float x, float y, float size, Material? material = null)
    {
        Vertex V(float px, float py) => new(new Vector3(px, py, 0.5f), Vector2.Zero, Color32.White);
        pass.List.Add([V(x, y), V(x + size, y), V(x + size, y + size), V(x, y), V(x + size, y + size), V(x, y + size)], texture, material, ClipRect.None);
    }

    private static int[][] Groups(BatchPlan plan) =>
        [.. Enumerable.Range(0, plan.GroupCount).Select(g => plan.Members(g).ToArray())];

    [Fact]
    public void Batches_of_one_state_draw_together_unless_a_batch_between_covers_them()
    {
        var pass = new DrawPass();
        // Two bars with their numbers, far apart: the bars go together, then the numbers.
        Square(pass, A, -0.9f, -0.9f, 0.2f);
        Square(pass, B, -0.85f, -0.85f, 0.1f);
        Square(pass, A, 0.5f, 0.5f, 0.2f);
        Square(pass, B, 0.55f, 0.55f, 0.1f);
        // A bar over the last number keeps its place after it.
        Square(pass, A, 0.56f, 0.56f, 0.05f);
        var plan = new BatchPlan();
        plan.Plan(pass, 800, 600);
        // Batch 2 may pass batch 1 because they don't touch, and so joins 0; batch 3 joins 1
        // likewise. Batch 4 shares a state with 0 and 2, but it lies over batch 3, so joining them
        // would put it underneath.
        Assert.Equal([[0, 2], [1, 3], [4]], Groups(plan));

        // With regrouping off, the same plan object gives one group for each batch in list order,
        // and nothing of the earlier plan remains.
        plan.Regroups = false;
        plan.Plan(pass, 800, 600);
        Assert.Equal([[0], [1], [2], [3], [4]], Groups(plan));
    }

    [Fact]
    public void Nothing_moves_past_a_batch_that_reads_the_screen_or_one_behind_the_camera()
    {
        var blur = new Material(Shader.Standard, "blur");
        var pass = new DrawPass();
        Square(pass, A, -0.9f, -0.9f, 0.1f);
        Square(pass, B, 0.0f, 0.0f, 0.1f, blur);
        Square(pass, A, 0.5f, 0.5f, 0.1f);
        var plan = new BatchPlan();
        // The predicate marks batches that read the screen. The three squares are far apart, so by
        // overlap alone 0 and 2 would have joined; the blur in between has to see 0 and not 2.
        plan.Plan(pass, 800, 600, b => b.Material == blur);
        Assert.Equal([[0], [1], [2]], Groups(plan));

        // A perspective pass whose middle batch reaches behind the eye covers the whole screen.
        var perspective = new DrawPass { ViewProjection = Matrix4x4.CreatePerspectiveFieldOfView(1f, 1.33f, 0.1f, 100f) };
        Vertex V(float x, float y, float z) => new(new Vector3(x, y, z), Vector2.Zero, Color32.White);
        perspective.List.Add([V(-5, -5, -10), V(-4, -5, -10), V(-4, -4, -10)], A, null, ClipRect.None);
        // The vertex at z = 5 is behind the eye, where w is negative and dividing by it gives no
        // usable screen position. The outer triangles share a texture and lie well apart, so what
        // separates them is this batch.
        perspective.List.Add([V(0, 0, -10), V(1, 0, 5), V(1, 1, -10)], B, null, ClipRect.None);
        perspective.List.Add([V(4, 4, -10), V(5, 4, -10), V(5, 5, -10)], A, null, ClipRect.None);
        plan.Plan(perspective, 800, 600);
        Assert.Equal([[0], [1], [2]], Groups(plan));
    }

    [Fact]
    public void Every_pair_of_batches_that_overlap_keeps_its_order()
    {
        // The fixed seed makes a failing round come up again in the next run.
        var random = new Random(11);
        Texture[] textures = [A, B, C];
        var plan = new BatchPlan();
        for (var round = 0; round < 50; round++)
        {
            var pass = new DrawPass();
            var boxes = new List<(float X, float Y, float S)>();
            var texture = 0;
            for (var i = 0; i < 40; i++)
            {
                // Neighbours differ, or the list itself would make them one batch.
                texture = (texture + 1 + random.Next(2)) % 3;
                var box = ((float)(random.NextDouble() * 1.8) - 0.9f, (float)(random.NextDouble() * 1.8) - 0.9f, (float)(random.NextDouble() * 0.3) + 0.02f);
                boxes.Add(box);
                Square(pass, textures[texture], box.Item1, box.Item2, box.Item3);
            }
            plan.Plan(pass, 800, 600);
            var drawnAt = new int[40];
            var at = 0;
            for (var g = 0; g < plan.GroupCount; g++)
            {
                foreach (var b in plan.Members(g))
                {
                    // Maps a batch's index to its place in the drawing order, counted across
                    // groups, so that pairs can be compared below.
                    drawnAt[b] = at++;
                }
            }
            Assert.Equal(40, at);
            // A plan that never regrouped would keep the order of overlapping pairs trivially, so
            // the test also asks for some grouping.
            Assert.True(plan.GroupCount < 40, "some batches of one texture must have gone together");
            for (var i = 0; i < 40; i++)
            {
                for (var j = i + 1; j < 40; j++)
                {
                    var (a, b) = (boxes[i], boxes[j]);
                    // Strict comparisons, so squares that just share an edge don't count as
                    // overlapping.
                    var overlap = a.X < b.X + b.S && b.X < a.X + a.S && a.Y < b.Y + b.S && b.Y < a.Y + a.S;
                    Assert.True(!overlap || drawnAt[i] < drawnAt[j], $"batches {i} and {j} overlap and swapped");
                }
            }
        }
    }
}
