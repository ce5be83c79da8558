using Quill.Engine.Assets;

namespace Quill.Content.Sound;

/// <summary>
/// A sound effect from a short recipe: one tone (<c>tone:</c>) or several (<c>tones:</c>) that may start at
/// different times, each with a shape, a pitch glide, an envelope and a volume.
/// </summary>
public static class EffectRecipe
{
    private static readonly string[] ToneKeys = ["shape", "from", "to", "note", "seconds", "delay", "volume", "vibrato", "attack", "decay", "sustain", "release"];

    public static float[] Render(IReadOnlyList<Tone> tones)
    {
        var length = tones.Count == 0 ? 0.01f : tones.Max(t => t.Delay + t.Length);
        var buffer = new float[(int)MathF.Ceiling(length * Synth.SampleRate) + 1];
        var seed = 0x2545F491u;
        foreach (var tone in tones)
        {
            Synth.Add(buffer, tone, 0f, circular: false, seed++);
        }
        Synth.Limit(buffer);
        return buffer;
    }

    public static Tone ReadTone(ContentMap map, List<ContentIssue> issues)
    {
        var f = new RecipeFields(map, issues, ToneKeys);
        var from = f.Number("from", 440f, 1f, 20000f);
        if (f.Text("note") is { } note)
        {
            if (!Synth.TryNote(note, out from))
            {
                f.Fault(f["note"], $"\"{note}\" is not a note such as a4, c#5 or eb3");
            }
        }
        return new Tone(
            f.Choice("shape", Shape.Sine),
            from,
            f.Number("to", from, 1f, 20000f),
            f.Number("seconds", 0.1f, 0f, 30f),
            f.Envelope(new Envelope(0.004f, 0f, 1f, 0.04f)),
            f.Number("volume", 0.5f, 0f, 1f),
            f.Number("delay", 0f, 0f, 30f),
            f.Number("vibrato", 0f, 0f, 0.5f));
    }
}
