using App;
using DAXFW.Kivo.Sound;
using Quill.Content;
using Quill.Engine;
using Quill.Engine.Audio;

namespace Quill.Tests.Client.Services.Sound;

/// <summary>
/// A headless game with the sound front on its resident object, and a content folder of a few sheets written as
/// recipes and scores, packed by the real packer and read through the bundle list as the game reads it.
/// </summary>
public sealed class SoundFixture : IDisposable
{
    /// <summary>The players and the file set are process-wide: the tests that use them run one after another.</summary>
    public const string Collection = "Sound services";

    // Two pure tunes, one note each held over a short loop, so each is told apart by its pitch.
    public const string Sheets = """
        cues:
          - name: bgm_a
            score: { tempo: 120, beats: 4, bars: 1, tracks: [{ shape: sine, volume: 0.5, step: 4, attack: 0.01, sustain: 1, release: 0.01, notes: "a4" }] }
        """;

    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "quill-sound-" + Guid.NewGuid().ToString("n"));
    private readonly HeadlessHost mHost = new();

    /// <summary>The fixture's sheets, and a spoken voice sheet of one cue for each extra name.</summary>
    public SoundFixture(params string[] voices)
    {
        var content = Path.Combine(mRoot, "content", "sound");
        Directory.CreateDirectory(content);
        File.WriteAllText(Path.Combine(content, "bgm_a.yaml"), Sheets);
        File.WriteAllText(Path.Combine(content, "bgm_b.yaml"), Sheets.Replace("bgm_a", "bgm_b").Replace("a4", "e5"));
        File.WriteAllText(Path.Combine(content, "se_test.yaml"), """
            cues:
              - { name: se_beep, tone: { shape: sine, note: c6, seconds: 0.3, volume: 0.5 } }
              - { name: se_hum, tone: { shape: sine, note: c5, seconds: 0.3, volume: 0.5 } }
            """);
        File.WriteAllText(Path.Combine(content, "vo_test.yaml"), """
            cues:
              - { name: vo_test, voice: { line: "Once upon a time!", pitch: 240 } }
            """);
        foreach (var voice in voices)
        {
            File.WriteAllText(Path.Combine(content, voice + ".yaml"), $$"""
                cues:
                  - { name: {{voice}}, voice: { line: "Hello!", pitch: 240 } }
                """);
        }
        var output = new StringWriter();
        var packed = Path.Combine(mRoot, "packed");
        Assert.True(ContentCommands.Pack(Path.Combine(mRoot, "content"), packed, output) == 0, output.ToString());
        var version = File.ReadAllText(Path.Combine(packed, "version.txt")).Trim();
        SoundFiles.Current = new PackedSoundFolder(Path.Combine(packed, ContentPacker.PlatformFolder, version, ContentPacker.LanguageFolder));
        Mixer.Device = Device;
        var resident = new GameObject(AppSound.ObjectName);
        Sound = resident.AddComponent<AppSound>();
    }

    public RecordingDevice Device { get; } = new();

    public AppSound Sound { get; }

    public HeadlessHost Host => mHost;

    public AudioSystem Mixer => AudioSystem.Of(mHost.Runtime);

    /// <summary>Seconds of output recorded so far.</summary>
    public double Now => Device.Left.Count / (double)Device.SampleRate;

    public void Dispose()
    {
        mHost.Dispose();
        SoundFiles.Current = new PackedSoundFolder(null);
        Directory.Delete(mRoot, recursive: true);
    }
}
