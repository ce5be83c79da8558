/*
 * Turns the text of a movie into a clip and paints any moment of it onto a canvas. Read parses the
 * text, checks size and length, then records the pictures by name before the layers, because each
 * layer looks its picture up there. Damage it finds leaves as InvalidDataException, which
 * MoviePlayer.Start logs and turns into the Error status. Draw keeps no clock: the player passes
 * the time in, handles looping and calls the cue points.
 */
using System.Globalization;
using Quill.Engine.Assets;
using SkiaSharp;
using Svg.Skia;

namespace DAXFW.Kivo.Movie;

/// <summary>
/// A movie file (".usm"): a short timeline of our own pictures drawn into a frame of a fixed size, with cue points.
/// It is text: the frame <c>size</c>, its length in <c>seconds</c>, whether it loops, a <c>background</c> colour,
/// the <c>pictures</c> as SVG by name, the <c>layers</c> that place them, each with keys
/// <c>[time, x, y, scale, turn, alpha]</c>, and the <c>cues</c> that listeners hear.
/// </summary>
public sealed class MovieClip
{
    private MovieClip(int width, int height, float seconds, bool loop, SKColor background, List<MovieLayer> layers, List<MovieCuePoint> cues)
    {
        Width = width;
        Height = height;
        Seconds = seconds;
        Loop = loop;
        Background = background;
        Layers = layers;
        CuePoints = cues;
    }

    public int Width { get; }

    public int Height { get; }

    public float Seconds { get; }

    public bool Loop { get; }

    public SKColor Background { get; }

    public IReadOnlyList<MovieLayer> Layers { get; }

    public IReadOnlyList<MovieCuePoint> CuePoints { get; }

    /// <summary>Reads a movie; <see cref="InvalidDataException"/> says what is wrong with a damaged one.</summary>
    public static MovieClip Read(string text, string file)
    {
        ContentNode root;
        try
        {
            root = ContentYaml.Parse(text, file);
        }
        catch (ContentException e)
        {
            throw new InvalidDataException(e.Message);
        }
        if (root is not ContentMap map)
        {
            throw new InvalidDataException($"{file}: a movie is a map");
        }
        var size = Numbers(map["size"], file, 2);
        // The cast drops fractions before the range check, so 640.9 becomes 640 and 0.5 becomes 0,
        // which is refused.
        var width = (int)size[0];
        var height = (int)size[1];
        if (width is < 1 or > 2048 || height is < 1 or > 2048)
        {
            throw new InvalidDataException($"{file}: a movie is from 1 to 2048 pixels a side");
        }
        var seconds = Number(map["seconds"], file);
        // The player wraps a looping movie's time with a remainder by this length, so zero must
        // not get through.
        if (seconds <= 0f)
        {
            throw new InvalidDataException($"{file}: a movie lasts some seconds");
        }
        // A missing or unreadable colour gives a transparent background, not an error.
        var background = SKColor.TryParse(map.GetText("background") ?? "#00000000", out var colour) ? colour : SKColors.Transparent;
        var pictures = new Dictionary<string, SKPicture>(StringComparer.Ordinal);
        foreach (var entry in (map["pictures"] as ContentMap)?.Entries ?? [])
        {
            using var svg = new SKSvg();
            pictures[entry.Key] = svg.FromSvg(entry.Value.Text ?? "") is { } picture
                ? ClonePicture(picture)
                : throw new InvalidDataException($"{entry.KeySpot}: the picture \"{entry.Key}\" is not SVG");
        }
        var layers = new List<MovieLayer>();
        // File order is paint order: a later layer covers an earlier one.
        foreach (var node in (map["layers"] as ContentList)?.Items ?? [])
        {
            var layer = node as ContentMap ?? throw new InvalidDataException($"{node.Spot}: a layer is a map");
            var name = layer.GetText("picture") ?? "";
            if (!pictures.TryGetValue(name, out var picture))
            {
                throw new InvalidDataException($"{layer.Spot}: the movie has no picture \"{name}\"");
            }
            // Sorting matters because MovieLayer.At searches forward in time. The sort is stable,
            // so two later keys at the same time keep file order and make a jump. Alpha is clamped
            // so that Draw's byte cast stays within 0 to 255.
            var keys = ((layer["keys"] as ContentList)?.Items ?? [])
                .Select(k => Numbers(k, file, 6))
                .Select(k => new MovieKey(k[0], k[1], k[2], k[3], k[4], Math.Clamp(k[5], 0f, 1f)))
                .OrderBy(k => k.Time)
                .ToList();
            // MovieLayer.At reads the first key unchecked.
            if (keys.Count == 0)
            {
                throw new InvalidDataException($"{layer.Spot}: a layer needs keys");
            }
            layers.Add(new MovieLayer(picture, keys));
        }
        // Entries that are not maps are skipped, unlike layers. A missing type counts as 0, but a
        // missing time is refused. The player calls cues in list order, hence the sort.
        var cues = ((map["cues"] as ContentList)?.Items ?? [])
            .OfType<ContentMap>()
            .Select(c => new MovieCuePoint(Number(c["time"], file), (int)Number(c["type"], file, 0f), c.GetText("name") ?? ""))
            .OrderBy(c => c.Time)
            .ToList();
        return new MovieClip(width, height, seconds, map.GetText("loop") == "true", background, layers, cues);
    }

    /// <summary>Draws the frame at <paramref name="time"/> seconds.</summary>
    public void Draw(SKCanvas canvas, float time)
    {
        canvas.Clear(Background);
        using var paint = new SKPaint();
        foreach (var layer in Layers)
        {
            var pose = layer.At(time);
            if (pose.Alpha <= 0f)
            {
                continue;
            }
            var bounds = layer.Picture.CullRect;
            canvas.Save();
            // The steps reach the picture in reverse: centred on the origin, scaled, turned, then
            // placed. With a 100 by 50 picture at scale 2, no turn and pose (200, 100), its top
            // left corner goes to (-50, -25), (-100, -50), then (100, 50).
            canvas.Translate(pose.X, pose.Y);
            canvas.RotateDegrees(pose.Turn);
            canvas.Scale(pose.Scale);
            canvas.Translate(-bounds.MidX, -bounds.MidY);
            paint.Color = SKColors.White.WithAlpha((byte)(pose.Alpha * 255f));
            canvas.DrawPicture(layer.Picture, paint);
            canvas.Restore();
        }
    }

    // The picture outlives the reader that made it.
    private static SKPicture ClonePicture(SKPicture picture)
    {
        using var recorder = new SKPictureRecorder();
        // The same cull rectangle is kept because Draw centres the picture by it.
        var canvas = recorder.BeginRecording(picture.CullRect);
        canvas.DrawPicture(picture);
        return recorder.EndRecording();
    }

    /// <summary>
    /// The fallback covers only an absent node; text that is present but not a number still throws.
    /// </summary>
    private static float Number(ContentNode? node, string file, float? fallback = null)
    {
        if (node is null && fallback is { } f)
        {
            return f;
        }
        return node?.Text is { } text && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new InvalidDataException($"{(node is null ? file : node.Spot.ToString())}: a number is missing");
    }

    /// <summary>
    /// A missing node or one that is not a list counts as empty, so it fails the count check.
    /// </summary>
    private static float[] Numbers(ContentNode? node, string file, int count)
    {
        var items = (node as ContentList)?.Items ?? [];
        if (items.Count != count)
        {
            throw new InvalidDataException($"{(node is null ? file : node.Spot.ToString())}: {count} numbers are needed");
        }
        return items.Select(i => Number(i, file)).ToArray();
    }
}
