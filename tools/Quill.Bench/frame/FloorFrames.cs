using System.Diagnostics;
using System.Globalization;
using Quill.Engine.Rendering;
using Quill.Platform;

namespace Quill.Bench.Frame;

/// <summary>
/// What the window costs before the game draws anything in it: frames that only clear and present, and frames that
/// draw the battle's first pass with nothing but its page and field (its first two batches). The rest of a battle
/// frame's time is the game's drawing over that floor.
/// </summary>
public static class FloorFrames
{
    public static IEnumerable<(string, string)> Run(RaylibRenderer renderer, RenderFrame battle, int frames)
    {
        var empty = new RenderFrame { ClearColor = battle.ClearColor };
        var field = new RenderFrame { ClearColor = battle.ClearColor };
        var number = battle.FrameNumber + 1;
        var (clearMedian, clearP99, clearPresent) = Time(renderer, frames, () => empty.Begin(battle.Width, battle.Height, number++), empty);
        var source = battle.GetPass(0);
        var (fieldMedian, fieldP99, fieldPresent) = Time(renderer, frames, () =>
        {
            field.Begin(battle.Width, battle.Height, number++);
            var pass = field.AddPass(source.Name);
            pass.Viewport = source.Viewport;
            pass.ViewProjection = source.ViewProjection;
            pass.ClearColor = source.ClearColor;
            pass.ClearDepth = source.ClearDepth;
            pass.Depth = source.Depth;
            pass.InvertCulling = source.InvertCulling;
            foreach (var batch in source.List.Batches.Take(2))
            {
                pass.List.Add(source.List.Vertices.Slice(batch.Start, batch.Count), batch.Texture, batch.Material, batch.Clip);
            }
        }, field);
        // The screen's size of opaque picture drawn texel for texel: what a stage drawn once and kept would cost.
        var picture = new Texture2D("floor", battle.Width, battle.Height) { FilterMode = FilterMode.Point, Mipmaps = false };
        Array.Fill(picture.Pixels, (byte)200);
        picture.Apply();
        var quad = new RenderFrame { ClearColor = battle.ClearColor };
        var (pictureMedian, pictureP99, _) = Time(renderer, frames, () =>
        {
            quad.Begin(battle.Width, battle.Height, number++);
            var pass = quad.AddPass("floor");
            pass.ViewProjection = System.Numerics.Matrix4x4.CreateOrthographicOffCenter(0, battle.Width, 0, battle.Height, -1, 1);
            var white = new Color32(255, 255, 255, 255);
            float w = battle.Width, h = battle.Height;
            Span<Vertex> v =
            [
                new(0, 0, 0, 1, white), new(w, 0, 1, 1, white), new(w, h, 1, 0, white),
                new(w, h, 1, 0, white), new(0, h, 0, 0, white), new(0, 0, 0, 1, white),
            ];
            pass.List.Add(v, picture, null, default);
        }, quad);
        // The battle's last frame drawn again as it was, with and without the kept picture of its unchanging ground:
        // the back end's own cost, free of the game's, in processor time of every thread too.
        var (redrawMedian, redrawP99, redrawCpu) = Redraw(renderer, battle, frames);
        renderer.KeepsBackdrop = false;
        var (drawnMedian, drawnP99, drawnCpu) = Redraw(renderer, battle, frames);
        renderer.KeepsBackdrop = true;
        yield return ("redraw_median_ms", F(redrawMedian));
        yield return ("redraw_p99_ms", F(redrawP99));
        yield return ("redraw_cpu_ms", F(redrawCpu));
        yield return ("redraw_unkept_median_ms", F(drawnMedian));
        yield return ("redraw_unkept_p99_ms", F(drawnP99));
        yield return ("redraw_unkept_cpu_ms", F(drawnCpu));
        yield return ("floor_picture_median_ms", F(pictureMedian));
        yield return ("floor_picture_p99_ms", F(pictureP99));
        yield return ("floor_clear_median_ms", F(clearMedian));
        yield return ("floor_clear_p99_ms", F(clearP99));
        yield return ("floor_clear_present_ms", F(clearPresent));
        yield return ("floor_field_median_ms", F(fieldMedian));
        yield return ("floor_field_p99_ms", F(fieldP99));
        yield return ("floor_field_present_ms", F(fieldPresent));
    }

    private static (double Median, double P99, double Cpu) Redraw(RaylibRenderer renderer, RenderFrame battle, int frames)
    {
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var (median, p99, _) = Time(renderer, frames, () => { }, battle);
        var spent = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / frames;
        return (median, p99, spent);
    }

    private static (double Median, double P99, double Present) Time(RaylibRenderer renderer, int frames, Action build, RenderFrame frame)
    {
        var times = new double[frames];
        var clock = new Stopwatch();
        renderer.PresentSeconds = 0;
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            build();
            renderer.Render(frame);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        var present = renderer.PresentSeconds * 1000.0 / frames;
        Array.Sort(times);
        return (times[frames / 2], times[(int)(frames * 0.99)], present);
    }

    private static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
