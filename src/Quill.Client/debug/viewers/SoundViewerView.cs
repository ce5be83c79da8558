using App;
using DAXFW.uGUI;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Audio;
using Quill.Engine.Ui;

namespace Quill.Scenes.SoundViewer;

/// <summary>
/// The sound viewer: the effects of the game's effect sheet, every music sheet and every voice sheet, each in a
/// list that a filter narrows by name; a row plays its sound, and the play button plays any cue of any sheet.
/// Leaving the viewer silences all it started.
/// </summary>
public sealed class View : Component
{
    public const string EffectSheet = "se_game";
    public const int Effects = 0, Music = 1, Voices = 2;

    [Required] public ReuseScroll[] mReuseScrolls = [];
    [Required] public InputField? mInputField_CueSheetName;
    [Required] public InputField? mInputField_CueName;
    [Required] public AppButton? mPlayButton;
    [Required] public InputField? mInput;

    public List<string>?[] mDatas = new List<string>?[3];

    private string mFilter = "";
    private bool mAskedForEffects;

    /// <summary>The names a list shows now; empty until it is built.</summary>
    public IReadOnlyList<string> Names(int list) => mDatas[list] ?? [];

    protected override void Start()
    {
        ViewerScreen.Start(this);
        for (var i = 0; i < mReuseScrolls.Length && i < 3; i++)
        {
            var list = i;
            ViewerScreen.Bind(mReuseScrolls[i], () => Names(list), name => Play(name, fromRow: true));
        }
        mPlayButton!.interactableBtn = false;
        mPlayButton.addListener((_, _) => Play(mInputField_CueSheetName!.Text, fromRow: false), "");
        mInputField_CueSheetName!.Text = EffectSheet;
        mInputField_CueSheetName.OnEndEdit.AddListener(_ => RefreshPlayButton());
        mInputField_CueName!.OnEndEdit.AddListener(_ => RefreshPlayButton());
        mInput!.OnValueChanged.AddListener(text =>
        {
            mFilter = text;
            Array.Clear(mDatas);
        });
    }

    private void RefreshPlayButton() =>
        mPlayButton!.interactableBtn = mInputField_CueSheetName!.Text.Length > 0 && mInputField_CueName!.Text.Length > 0;

    protected override void Update()
    {
        if (!ViewerScreen.ListArrived)
        {
            return;
        }
        if (mDatas[Effects] is null && EffectCues() is { } cues)
        {
            Show(Effects, [.. cues.Where(c => ViewerScreen.Matches(c, mFilter))]);
        }
        if (mDatas[Music] is null)
        {
            Show(Music, Sheets("bgm_"));
        }
        if (mDatas[Voices] is null)
        {
            Show(Voices, Sheets("vo_"));
        }
    }

    // The cue names of the effect sheet, once it is loaded; asked for once.
    private IEnumerable<string>? EffectCues()
    {
        if (AudioSystem.Of(GameObject.Runtime).GetSheet(EffectSheet) is { } sheet)
        {
            return sheet.Cues.Select(c => c.Name);
        }
        if (!mAskedForEffects)
        {
            mAskedForEffects = true;
            AppSound.instance?.preLoadSeCueSheet(EffectSheet);
        }
        return null;
    }

    private List<string> Sheets(string kind) =>
        [.. ViewerScreen.Entries(n => n.Contains(kind, StringComparison.Ordinal) && n.EndsWith(".awb", StringComparison.Ordinal) && ViewerScreen.Matches(n, mFilter)).Select(d => d.name)];

    private void Show(int list, List<string> names)
    {
        mDatas[list] = names;
        if (list < mReuseScrolls.Length)
        {
            ViewerScreen.Fill(mReuseScrolls[list], names.Count);
        }
    }

    /// <summary>
    /// Plays a name: a voice sheet, a music sheet with a second's fade, or otherwise an effect, the cue of that
    /// name from the effect sheet for a row and the typed cue of the typed sheet for the play button.
    /// </summary>
    public void Play(string name, bool fromRow)
    {
        name = name.Replace(".awb", "", StringComparison.Ordinal);
        AppButtonManager.instance?.unlock(0);
        if (AppSound.instance is not { } sound)
        {
            return;
        }
        if (name.Contains("vo_", StringComparison.Ordinal))
        {
            sound.playVoice(name);
        }
        else if (name.Contains("bgm_", StringComparison.Ordinal))
        {
            sound.playBGM(name, 1f);
        }
        else if (fromRow)
        {
            sound.playSE(EffectSheet, name);
        }
        else
        {
            sound.playSE(name, mInputField_CueName!.Text);
        }
    }

    protected override void OnDisable()
    {
        if (AppSound.instance is { } sound)
        {
            sound.stop(AppSound.Type.BGM);
            sound.stop(AppSound.Type.SE);
            sound.stop(AppSound.Type.VOICE);
        }
    }
}
