namespace Quill.Content.Sound;

/// <summary>
/// A babbled voice line: every letter of the line becomes a short sung syllable around the speaker's own pitch,
/// vowels longer and voiced, consonants short with a breath of noise; spaces and punctuation are pauses, and a
/// question rises at its end. The same line and pitch always give the same voice.
/// </summary>
public static class Babble
{
    private const string Vowels = "aeiouyAEIOUY";

    public static float[] Render(string line, float pitch, float speed)
    {
        var tones = new List<Tone>();
        var at = 0.02f;
        var rises = line.TrimEnd().EndsWith('?');
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (char.IsWhiteSpace(c))
            {
                at += 0.05f / speed;
                continue;
            }
            if (char.IsPunctuation(c))
            {
                at += 0.14f / speed;
                continue;
            }
            // Each letter has its own step above or below the speaker's pitch, from -3 to +4 semitones.
            var semitones = (char.ToLowerInvariant(c) * 7 % 8) - 3;
            if (rises && i >= line.Length - 4)
            {
                semitones += 4;
            }
            var hz = pitch * MathF.Pow(2f, semitones / 12f);
            var vowel = Vowels.Contains(c);
            var seconds = (vowel ? 0.075f : 0.035f) / speed;
            var voiced = new Envelope(0.008f, seconds * 0.5f, 0.7f, 0.03f);
            tones.Add(new Tone(Shape.Triangle, hz, hz * 0.97f, seconds, voiced, vowel ? 0.55f : 0.35f, at, 0.01f));
            tones.Add(new Tone(Shape.Square, hz * 2f, hz * 1.9f, seconds, voiced, vowel ? 0.12f : 0.06f, at));
            if (!vowel)
            {
                tones.Add(new Tone(Shape.Noise, hz, hz, 0.015f, new Envelope(0.002f, 0.01f, 0.2f, 0.01f), 0.15f, at));
            }
            at += seconds + 0.02f / speed;
        }
        return EffectRecipe.Render(tones);
    }
}
