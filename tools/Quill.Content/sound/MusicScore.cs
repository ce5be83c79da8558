using Quill.Engine.Assets;

namespace Quill.Content.Sound;

/// <summary>
/// Looping music from a short score: a tempo, a number of bars and tracks of notes. A track's notes are tokens
/// one step long: a note ("e4"), a chord ("c4+e4+g4"), "-" holding the last note a step longer, "." a rest;
/// "|" only helps the eye. A track shorter than the loop repeats. The loop is rendered into a circular buffer,
/// so the tails of the last notes sound over the first and the join has no click.
/// </summary>
public static class MusicScore
{
    private static readonly string[] ScoreKeys = ["tempo", "bars", "beats", "tracks"];
    private static readonly string[] TrackKeys = ["shape", "volume", "step", "octave", "vibrato", "attack", "decay", "sustain", "release", "notes"];

    public static float[] Render(ContentMap score, List<ContentIssue> issues)
    {
        var f = new RecipeFields(score, issues, ScoreKeys);
        var tempo = f.Number("tempo", 100f, 20f, 300f);
        var beats = f.Number("beats", 4f, 1f, 16f);
        var bars = f.Number("bars", 4f, 1f, 64f);
        var beatSeconds = 60f / tempo;
        var loopSeconds = bars * beats * beatSeconds;
        // The loop is a whole number of samples long, so it repeats with no drift.
        var buffer = new float[(int)MathF.Round(loopSeconds * Synth.SampleRate)];
        if (f["tracks"] is not ContentList tracks)
        {
            f.Fault(score, "a score needs a list of tracks");
            return buffer;
        }
        var seed = 0x68E31DA4u;
        foreach (var node in tracks.Items)
        {
            if (node is ContentMap track)
            {
                AddTrack(buffer, track, beatSeconds, loopSeconds, issues, seed++);
            }
            else
            {
                issues.Add(new ContentIssue(node.Spot, "a track is a map with notes"));
            }
        }
        Synth.Limit(buffer, 0.8f);
        return buffer;
    }

    private static void AddTrack(float[] buffer, ContentMap map, float beatSeconds, float loopSeconds, List<ContentIssue> issues, uint seed)
    {
        var f = new RecipeFields(map, issues, TrackKeys);
        var shape = f.Choice("shape", Shape.Triangle);
        var volume = f.Number("volume", 0.3f, 0f, 1f);
        var stepSeconds = f.Number("step", 1f, 0.0625f, 16f) * beatSeconds;
        var vibrato = f.Number("vibrato", 0f, 0f, 0.5f);
        var envelope = f.Envelope(Envelope.Pluck);
        var notes = Parse(f.Text("notes") ?? "", f, map["notes"], out var trackSteps);
        if (notes.Count == 0)
        {
            f.Fault(map, "a track needs notes");
            return;
        }
        var trackSeconds = trackSteps * stepSeconds;
        if (trackSeconds > loopSeconds + 1e-3f)
        {
            f.Fault(map["notes"], $"the track is {trackSeconds:0.##} s long, longer than the {loopSeconds:0.##} s loop");
            return;
        }
        for (var offset = 0f; offset < loopSeconds - 1e-3f; offset += trackSeconds)
        {
            foreach (var (step, steps, hertz) in notes)
            {
                // A note is let go a little before its step ends, so repeated notes are heard as two.
                var held = MathF.Max(steps * stepSeconds - envelope.Release * 0.5f, Envelope.Shortest);
                var tone = new Tone(shape, hertz, hertz, held, envelope, volume, 0f, vibrato);
                Synth.Add(buffer, tone, offset + step * stepSeconds, circular: true, seed);
            }
        }
    }

    // The notes with their first step and length in steps; rests count towards the track's length.
    private static List<(int Step, int Steps, float Hertz)> Parse(string text, RecipeFields f, ContentNode? at, out int length)
    {
        var notes = new List<(int Step, int Steps, float Hertz)>();
        var step = 0;
        var lastChord = new List<int>();
        foreach (var token in text.Split([' ', '\t', '\n', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "-")
            {
                foreach (var i in lastChord)
                {
                    notes[i] = notes[i] with { Steps = notes[i].Steps + 1 };
                }
            }
            else if (token == ".")
            {
                lastChord.Clear();
            }
            else
            {
                lastChord.Clear();
                foreach (var name in token.Split('+'))
                {
                    if (!Synth.TryNote(name, out var hertz))
                    {
                        f.Fault(at, $"\"{name}\" is not a note such as a4, c#5 or eb3");
                        continue;
                    }
                    lastChord.Add(notes.Count);
                    notes.Add((step, 1, hertz));
                }
            }
            step++;
        }
        length = step;
        return notes;
    }
}
