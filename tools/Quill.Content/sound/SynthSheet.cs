/*
 * Turns the text of one sound sheet into cues and rendered waves, then into the bytes of its
 * cue-sheet files. Read parses the YAML and hands each cue map to ReadCue, which picks a renderer
 * by the recipe present, appends the samples to the shared wave list and returns a cue that refers
 * to its wave by position. Faults go to the issue list instead of stopping the sheet, so a result
 * may lack cues and the caller has to look at the issues. Acb and Awb then write the finished
 * lists, with the sheet's name deciding which of the two carries the waves.
 */
using Quill.Engine.Assets;
using Quill.Engine.Audio;

namespace Quill.Content.Sound;

/// <summary>
/// A cue sheet written as text (content/sound/NAME.yaml): a list of cues, each an effect recipe (<c>tone:</c> or
/// <c>tones:</c>), a looping score (<c>score:</c>) or a babbled voice line (<c>voice:</c>), rendered into waves.
/// Sound-effect sheets ("se_...") keep their waves in the ".acb", as their player loads only that file; music and
/// voice sheets keep them in the ".awb".
/// </summary>
public sealed class SynthSheet
{
    private static readonly string[] SheetKeys = ["category", "cues"];
    private static readonly string[] CueKeys = ["name", "tone", "tones", "score", "voice", "loop", "volume", "category"];
    private static readonly string[] VoiceKeys = ["line", "pitch", "speed"];

    private SynthSheet(string name, List<Cue> cues, List<Wave> waves)
    {
        Name = name;
        Cues = cues;
        Waves = waves;
    }

    public string Name { get; }

    public IReadOnlyList<Cue> Cues { get; }

    /// <summary>
    /// Cues point into this list by position, so reordering it or removing a wave would make them
    /// play the wrong sound.
    /// </summary>
    public IReadOnlyList<Wave> Waves { get; }

    // Music and voices stream from their bank; every other sheet (effects, a magic's own sounds) carries its waves.
    public bool WavesInAwb => Name.StartsWith("bgm_", StringComparison.Ordinal) || Name.StartsWith("vo_", StringComparison.Ordinal);

    /// <summary>
    /// Music and voice sheets pass no waves here, since Awb writes them, but their cues keep the
    /// same wave numbers.
    /// </summary>
    public byte[] Acb() => CueSheet.Write(Cues, WavesInAwb ? [] : Waves);

    public byte[] Awb() => CueSheet.WriteBank(Waves);

    /// <summary>Reads and renders a sheet file; faults go to <paramref name="issues"/> with their line.</summary>
    public static SynthSheet Read(string name, string file, string text, List<ContentIssue> issues)
    {
        var cues = new List<Cue>();
        var waves = new List<Wave>();
        ContentNode root;
        try
        {
            root = ContentYaml.Parse(text, file);
        }
        catch (ContentException e)
        {
            // A sheet that cannot be parsed still comes back, empty, so the caller needs no null
            // check.
            issues.Add(new ContentIssue(e.Spot, e.Reason));
            return new SynthSheet(name, cues, waves);
        }
        if (root is not ContentMap map)
        {
            issues.Add(new ContentIssue(root.Spot, "a sound sheet is a map with a list of cues"));
            return new SynthSheet(name, cues, waves);
        }
        var sheet = new RecipeFields(map, issues, SheetKeys);
        if (sheet["cues"] is not ContentList list)
        {
            sheet.Fault(map, "a sound sheet needs a list of cues");
            return new SynthSheet(name, cues, waves);
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in list.Items)
        {
            if (item is not ContentMap cueMap)
            {
                issues.Add(new ContentIssue(item.Spot, "a cue is a map with a name and a recipe"));
                continue;
            }
            // The index is the count of cues accepted so far, so a rejected cue leaves no gap. A
            // repeated name is noticed only after its wave was added, so the two numberings can
            // part: for cues a, a, b, cue b gets index 1 and wave 2.
            var cue = ReadCue(cueMap, sheet.Text("category"), cues.Count, waves, issues);
            if (cue is not null && !names.Add(cue.Name))
            {
                issues.Add(new ContentIssue(cueMap.Spot, $"the cue \"{cue.Name}\" is given twice"));
            }
            else if (cue is not null)
            {
                cues.Add(cue);
            }
        }
        return new SynthSheet(name, cues, waves);
    }

    private static Cue? ReadCue(ContentMap map, string? sheetCategory, int index, List<Wave> waves, List<ContentIssue> issues)
    {
        var f = new RecipeFields(map, issues, CueKeys);
        var name = f.Text("name");
        if (string.IsNullOrEmpty(name))
        {
            f.Fault(map, "a cue needs a name");
            return null;
        }
        float[] samples;
        string category;
        var loop = false;
        // The first recipe of the right node kind wins, in the order score, voice, tone, tones.
        // Each branch also sets the category used when neither the cue nor the sheet names one,
        // and only a score loops by default.
        if (f["score"] is ContentMap score)
        {
            samples = MusicScore.Render(score, issues);
            category = "BGM";
            loop = true;
        }
        else if (f["voice"] is ContentMap voice)
        {
            var v = new RecipeFields(voice, issues, VoiceKeys);
            samples = Babble.Render(v.Text("line") ?? "", v.Number("pitch", 220f, 40f, 2000f), v.Number("speed", 1f, 0.25f, 4f));
            category = "VOICE";
        }
        else if (f["tone"] is ContentMap tone)
        {
            samples = EffectRecipe.Render([EffectRecipe.ReadTone(tone, issues)]);
            category = "SE";
        }
        else if (f["tones"] is ContentList tones)
        {
            samples = EffectRecipe.Render(tones.Items.OfType<ContentMap>().Select(t => EffectRecipe.ReadTone(t, issues)).ToList());
            category = "SE";
        }
        else
        {
            f.Fault(map, $"the cue \"{name}\" needs a tone, tones, a score or a voice");
            return null;
        }
        // Added only once a recipe was rendered, so the early null returns leave no wave behind,
        // and the cue below can take the last position as its own.
        waves.Add(new Wave(samples, 1, Synth.SampleRate));
        return new Cue
        {
            Name = name,
            Index = index,
            Wave = waves.Count - 1,
            Loop = f.Flag("loop", loop),
            Category = f.Text("category") ?? sheetCategory ?? category,
            Volume = f.Number("volume", 1f, 0f, 1f),
        };
    }
}
