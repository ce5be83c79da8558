/*
 * Runs the options dialog on the save data object held by AppSaveData. Start describes the tabbed
 * options as Option objects, wires the controls and then shows the stored values, in that order. A
 * tab click goes through Choose to Select, which writes the value, moves the tab animation and
 * runs the option's effect; updateValue sends the stored values down the same path. Sliders and
 * the stage and music choices write to the same object directly, and CloseAndSave has it saved.
 * For a restricted player, ApplyRestriction then overrides the notice options.
 */
using System.Collections;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.OtherSetting;

/// <summary>
/// The player's options, applied the moment they are chosen: display quality and frame rate, four volumes with a
/// sample each, the story text, notices, home stage effects, post-processing, skill scenes, the home stage and its
/// music, and a reset; beside them the data actions (download all, clear the cache, the language).
/// </summary>
public partial class View : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/Other/OtherSetting";

    /// <summary>
    /// What the samples play: the first arena's battle march, the first leader's battle cry (the Naked King of card 1,
    /// whose figure is kind 002) and a narrator's line.
    /// </summary>
    public const string SampleBgm = "bgm_bat_meadow";
    public const string SampleBattleVoice = "vo_bat_cast_002_atk_001";
    public const string SampleStoryVoice = "vo_drama_CS_001_01_text04";

    public Animator? mAnim_rootAnim;
    public MultiLangText? mTxt_info;

    // Display quality and frame rate.
    public AppButton? mAnim_root2;
    public AppButton? mBtn_tab;
    public AppButton? mBtn_tab1;
    public Animator? mAnim_root1Anim;
    public AppButton? mBtn_fps_tab_01;
    public AppButton? mBtn_fps_tab_02;
    public AppButton? mBtn_fps_tab_03;
    public Animator? mAnim_fps_rootAnim;

    // Story text.
    public AppButton? mAnim_root3;
    public AppButton? mBtn_tab2;
    public Animator? mTab_autoAnim;
    public AppButton? mAnim_root4;
    public AppButton? mBtn_tab3;
    public AppButton? mBtn_tab4;
    public AppButton? mBtn_tab5;
    public Animator? mTab_speedAnim;

    // Notices.
    public AppButton? mAnim_root5;
    public AppButton? mBtn_tab6;
    public Animator? mTab_noticeAnim;
    public AppButton? mTab_017;
    public AppButton? mTab_027;
    public Animator? mAnim_root8Anim;
    public AppButton? mTab_018;
    public AppButton? mTab_028;
    public Animator? mAnim_root9Anim;
    /// <summary>
    /// Roots of the notice switches, whose graphics ApplyRestriction dims.
    /// </summary>
    public GameObject[] mNotifiButtons = [];

    // Stage, post-processing, skills.
    public AppButton? mTab_012;
    public AppButton? mTab_022;
    public Animator? mAnim_root3Anim;
    public AppButton? mTab_013;
    public AppButton? mTab_023;
    public Animator? mAnim_root4Anim;
    public AppButton? mBtn_sp_skill_tab_01;
    public AppButton? mBtn_sp_skill_tab_02;
    public Animator? mAnim_sp_skillAnim;
    public AppButton? mBtn_skill_camera_tab_01;
    public AppButton? mBtn_skill_camera_tab_02;
    public Animator? mAnim_skill_camera_Anim;

    // Volumes and their samples.
    public Slider? mBgmVolSlider;
    public Slider? mSeVolSlider;
    public Slider? mBtlVolSlider;
    public Slider? mDramaVolSlider;
    public AppButton? mPip_btn_other_setting6;
    public AppButton? mPip_btn_other_setting7;
    public AppButton? mPip_btn_other_setting8;
    public AppButton? mPip_btn_other_setting9;

    // Stage and music choice, data actions, reset, close.
    public AppButton? mStageSelectBtnPIP;
    public Text? mStageLabel;
    public AppButton? mStageBgmSelectBtnPIP;
    public Text? mStageBgmLabel;
    public AppButton? mPip_btn_other_setting3;
    public Animator? mDownloadAnim;
    public AppButton? mPip_btn_other_setting4;
    public AppButton? mPip_btn_other_setting5;
    public MultiLangText? mLanguageLabel;
    public AppButton? mPip_btn_other_setting18;
    public AppButton? mBtn_close;

    /// <summary>
    /// Null until Start sets it. It is AppSaveData's own object and not a copy, so a write here is
    /// seen by other readers before anything is saved.
    /// </summary>
    private Entity_SaveData.Param mSave = null!;
    private readonly List<Option> mOptions = [];
    /// <summary>
    /// Entry 0 has rank 0 and no stage, and stands for the current arena. The two label lists run
    /// parallel to this array, so one position serves all three.
    /// </summary>
    private StageChoice[] mStageChoices = [new(0, null)];
    private string[] mStageList = [];
    private string[] mStageBgmList = [];
    /// <summary>
    /// The running music sample, kept so that a new sample or the closing of the screen can stop
    /// it.
    /// </summary>
    private Routine? mSample;
    /// <summary>
    /// Read once in Start and used again by Reset, whose defaults would otherwise turn notices back
    /// on.
    /// </summary>
    private bool mRestricted;

    /// <summary>One option: its buttons with their values, the animator whose tabs show the choice, and its effect.</summary>
    private sealed class Option(string name, AppButton?[] buttons, int[] values, Animator? animator, Func<int> read, Action<int> write, Action<int>? apply, Func<int, int> normalise)
    {
        public string Name { get; } = name;
        public AppButton?[] Buttons { get; } = buttons;
        /// <summary>
        /// Parallel to Buttons: the button at position i stores Values[i], which need not equal i.
        /// </summary>
        public int[] Values { get; } = values;
        public Animator? Animator { get; } = animator;
        public Func<int> Read { get; } = read;
        public Action<int> Write { get; } = write;
        /// <summary>
        /// Null for an option that is only stored and needs no immediate effect.
        /// </summary>
        public Action<int>? Apply { get; } = apply;
        /// <summary>
        /// Maps a stored number, even one out of range, to a number listed in Values.
        /// </summary>
        public Func<int, int> Normalise { get; } = normalise;
    }

    public static View Open() => AppDialogManager.instance!.show<View>(TemplatePath, true);

    /// <summary>
    /// The save object must be set before updateValue reads it, and the options built before
    /// WireButtons and updateValue walk them. The restriction comes after both, because it replaces
    /// listeners and overrides values they have just set.
    /// </summary>
    protected override void Start()
    {
        AppButtonManager.instance?.unlock(0);
        mAnim_rootAnim ??= GetComponent<Animator>();
        setCloseAnim(mAnim_rootAnim, "cmn_dialog_out", "out");
        mAnim_rootAnim?.SetTrigger("entry");
        setEnableBackKey(true, null);
        mTxt_info?.replace("{0}", Context.AppVersion);
        // These three buttons play a sound of their own, so the usual click sound is switched off
        // to keep it from mixing with the sample.
        foreach (var sample in new[] { mPip_btn_other_setting7, mPip_btn_other_setting8, mPip_btn_other_setting9 })
        {
            if (sample is not null)
            {
                AppButton.SetChildSeType(sample.Transform, AppButtonManager.SeType.None);
            }
        }
        mSave = AppSaveData.instance!.Param;
        BuildOptions();
        WireButtons();
        updateValue();
        BuildStageLists();
        mRestricted = BattleContext.instance.mIsGDPRRestriction;
        if (mRestricted)
        {
            ApplyRestriction(dim: true);
        }
        StartDownloadInfo();
    }

    protected override void OnDestroy()
    {
        // Without this the music sample could go on to its later steps after the screen is gone.
        mSample?.Stop();
        base.OnDestroy();
    }

    /// <summary>
    /// Keeps 1 and 2 and turns the rest into 0, so a stored 5 or -1 selects the tab for 0.
    /// </summary>
    private static int OneTwoElseZero(int v) => v is 1 or 2 ? v : 0;

    /// <summary>
    /// Turns a nonzero number into 1, since the switches know only 0 and 1.
    /// </summary>
    private static int SwitchValue(int v) => v != 0 ? 1 : 0;

    /// <summary>
    /// The read and write lambdas go to mSave at call time, so they follow later changes such as a
    /// reset. The order of the buttons must match both the values and the animator's tab triggers.
    /// </summary>
    private void BuildOptions()
    {
        mOptions.Clear();
        // The values run downwards: the first button stores 2 and the third 0. A stored 0
        // therefore lights tab_03.
        mOptions.Add(new Option("resolution", [mAnim_root2, mBtn_tab, mBtn_tab1], [2, 1, 0], mAnim_root1Anim, () => mSave.resolution, v => mSave.resolution = v, _ => UpdateGraphicQuality(), OneTwoElseZero));
        mOptions.Add(new Option("fps", [mBtn_fps_tab_01, mBtn_fps_tab_02, mBtn_fps_tab_03], [2, 1, 0], mAnim_fps_rootAnim, () => mSave.fps, v => mSave.fps = v, _ => UpdateGraphicQuality(), OneTwoElseZero));
        mOptions.Add(new Option("drama_text_auto", [mAnim_root3, mBtn_tab2], [0, 1], mTab_autoAnim, () => mSave.drama_text_auto, v => mSave.drama_text_auto = v, null, SwitchValue));
        // Numbers other than 0, 1 and 2 fall to 3, the last button.
        mOptions.Add(new Option("drama_text_speed", [mAnim_root4, mBtn_tab3, mBtn_tab4, mBtn_tab5], [0, 1, 2, 3], mTab_speedAnim, () => mSave.drama_text_speed, v => mSave.drama_text_speed = v, null, v => v is 0 or 1 or 2 ? v : 3));
        // Switching off also withdraws both chest pushes. Switching on only stores the value;
        // nothing is registered here.
        mOptions.Add(new Option("notifi_book", [mAnim_root5, mBtn_tab6], [0, 1], mTab_noticeAnim, () => mSave.notifi_book, v => mSave.notifi_book = v, v =>
        {
            if (v == 0)
            {
                Common.LocalPushUtil.ChestEnableOpenLocalPush.UnRegister();
                Common.LocalPushUtil.ChestUnlockLocalPush.UnRegister();
            }
        }, SwitchValue));
        mOptions.Add(new Option("notifi_guild", [mTab_017, mTab_027], [0, 1], mAnim_root8Anim, () => mSave.notifi_guild, v => mSave.notifi_guild = v, v =>
        {
            if (v == 0)
            {
                Common.LocalPushUtil.CardRequest.UnRegister();
            }
        }, SwitchValue));
        mOptions.Add(new Option("notifi_info", [mTab_018, mTab_028], [0, 1], mAnim_root9Anim, () => mSave.notifi_info, v => mSave.notifi_info = v, null, SwitchValue));
        // The effect stage is loaded or unloaded at once, and also whenever updateValue selects
        // the option again.
        mOptions.Add(new Option("stage_effect", [mTab_012, mTab_022], [0, 1], mAnim_root3Anim, () => mSave.stage_effect, v => mSave.stage_effect = v, v =>
        {
            if (v == 0)
            {
                StageManager.instance?.unloadStage(StageManager.Type.home_effect);
            }
            else
            {
                StageManager.instance?.loadStage(StageManager.Type.home_effect, null, (int)AppAb.Priority.Normal);
            }
        }, SwitchValue));
        mOptions.Add(new Option("post_effect", [mTab_013, mTab_023], [0, 1], mAnim_root4Anim, () => mSave.post_effect, v => mSave.post_effect = v, v => CameraManager.instance?.enablePostProcess(v != 0), SwitchValue));
        mOptions.Add(new Option("sp_skill_skip", [mBtn_sp_skill_tab_01, mBtn_sp_skill_tab_02], [0, 1], mAnim_sp_skillAnim, () => mSave.sp_skill_skip, v => mSave.sp_skill_skip = v, null, SwitchValue));
        mOptions.Add(new Option("skill_camera_work", [mBtn_skill_camera_tab_01, mBtn_skill_camera_tab_02], [0, 1], mAnim_skill_camera_Anim, () => mSave.skill_camera_work, v => mSave.skill_camera_work = v, null, SwitchValue));
    }

    /// <summary>
    /// Indexed by button position and not by value; four entries cover the longest option, the text
    /// speed.
    /// </summary>
    private static readonly string[] TabTriggers = ["tab_01", "tab_02", "tab_03", "tab_04"];

    private void WireButtons()
    {
        foreach (var option in mOptions)
        {
            for (var i = 0; i < option.Buttons.Length; i++)
            {
                // A for loop shares one variable among its lambdas, so without this copy each
                // click would see the final i, which is past the end of the array.
                var index = i;
                option.Buttons[i]?.addListener((_, _) => Choose(option, index), "");
            }
        }
        mBgmVolSlider?.OnValueChanged.AddListener(_ => OnValueChangedSlider(0));
        mSeVolSlider?.OnValueChanged.AddListener(_ => OnValueChangedSlider(1));
        mBtlVolSlider?.OnValueChanged.AddListener(_ => OnValueChangedSlider(2));
        mDramaVolSlider?.OnValueChanged.AddListener(_ => OnValueChangedSlider(3));
        mPip_btn_other_setting6?.addListener((_, _) => SampleMusic(), "");
        mPip_btn_other_setting7?.addListener((_, _) => SampleSe(), "");
        // The volume is read inside the lambda, so the sample uses the slider's latest setting and
        // not the one from when the screen opened.
        mPip_btn_other_setting8?.addListener((_, _) => SampleVoice(mSave.btl_voice_vol, SampleBattleVoice), "");
        mPip_btn_other_setting9?.addListener((_, _) => SampleVoice(mSave.drama_voice_vol, SampleStoryVoice), "");
        mStageSelectBtnPIP?.addListener((_, _) => ChooseStage(), "");
        mStageBgmSelectBtnPIP?.addListener((_, _) => ChooseStageBgm(), "");
        mPip_btn_other_setting4?.addListener((_, _) => ClearCache(), "");
        mPip_btn_other_setting5?.addListener((_, _) => ChooseLanguage(), "");
        mPip_btn_other_setting18?.addListener((_, _) => Reset(), "");
        mBtn_close?.addListener((_, _) => CloseAndSave(), "");
    }

    /// <summary>
    /// Entry point for a click, which has to release the button lock; code that selects without a
    /// click calls Select directly.
    /// </summary>
    private void Choose(Option option, int index)
    {
        AppButtonManager.instance?.unlock(0);
        Select(option, index);
    }

    private static void Select(Option option, int index)
    {
        // For resolution, index 0 gives value 2: 2 is stored, tab_01 is triggered and the effect
        // receives 2.
        var value = option.Values[index];
        option.Write(value);
        option.Animator?.SetTrigger(TabTriggers[index]);
        // Runs after Write, so an effect that reads the save data finds the new value.
        option.Apply?.Invoke(value);
    }

    /// <summary>Shows and applies every stored option again, as its own button would.</summary>
    public void updateValue()
    {
        foreach (var option in mOptions)
        {
            // Normalising first makes an odd stored number match a button, and Select then writes
            // the corrected number back.
            var value = option.Normalise(option.Read());
            var index = Array.IndexOf(option.Values, value);
            // The first button is the fallback if the value is still not in the list.
            Select(option, index < 0 ? 0 : index);
        }
        // Volumes are stored as a tenth of the slider's value, so 0.7 is shown as 7. Setting
        // without notification keeps OnValueChangedSlider from writing the values back while they
        // are only being shown.
        mBgmVolSlider?.SetValueWithoutNotify(mSave.bgm_vol * 10f);
        mSeVolSlider?.SetValueWithoutNotify(mSave.se_vol * 10f);
        mBtlVolSlider?.SetValueWithoutNotify(mSave.btl_voice_vol * 10f);
        mDramaVolSlider?.SetValueWithoutNotify(mSave.drama_voice_vol * 10f);
        mLanguageLabel?.setText("language");
        // Both labels show the current arena only until BuildStageLists puts in the stored choice,
        // so a caller has to run that afterwards, as Start and Reset do.
        SetText(mStageLabel, MultiLangText.GetText("CurrentLeague"));
        SetText(mStageBgmLabel, MultiLangText.GetText("CurrentLeague"));
    }

    public void OnValueChangedSlider(int kind)
    {
        var sliders = new[] { mBgmVolSlider, mSeVolSlider, mBtlVolSlider, mDramaVolSlider };
        // The kind is checked before it indexes the array; an unknown kind or a slider that is not
        // set leaves the save data alone.
        if (kind is < 0 or > 3 || sliders[kind] is not { } slider)
        {
            return;
        }
        // A slider at 7 gives a volume of 0.7.
        var volume = slider.Value / 10f;
        switch (kind)
        {
            case 0:
                mSave.bgm_vol = volume;
                AppSound.instance?.setVolume(AppSound.Type.BGM, volume);
                break;
            case 1:
                mSave.se_vol = volume;
                AppSound.instance?.setVolume(AppSound.Type.SE, volume);
                break;
            // Battle and story voices share the single VOICE channel, so these two cases only
            // store the volume. SampleVoice and CloseAndSave set the channel itself.
            case 2:
                mSave.btl_voice_vol = volume;
                break;
            case 3:
                mSave.drama_voice_vol = volume;
                break;
        }
    }

    private void SampleMusic()
    {
        AppButtonManager.instance?.unlock(0);
        AppSound.instance?.setVolume(AppSound.Type.BGM, mSave.bgm_vol);
        // A second click starts the sample over; otherwise the first routine would stop the new
        // music and bring back the home music too early.
        mSample?.Stop();
        mSample = StartRoutine(MusicSample());
    }

    /// <summary>
    /// Plays the battle music for three seconds, fades it over half a second and starts the home
    /// music one second after the fade began, which leaves about half a second of silence.
    /// </summary>
    private static IEnumerator MusicSample()
    {
        AppSound.instance?.playBGM(SampleBgm);
        yield return Wait.Seconds(3f);
        AppSound.instance?.stop(AppSound.Type.BGM, 0.5f);
        yield return Wait.Seconds(1f);
        AppSound.instance?.playBGM("bgm_sim_home");
    }

    /// <summary>
    /// Plays the ordinary confirm sound at the chosen volume, which is why the button's own sound
    /// is switched off in Start.
    /// </summary>
    private void SampleSe()
    {
        AppButtonManager.instance?.unlock(0);
        AppSound.instance?.setVolume(AppSound.Type.SE, mSave.se_vol);
        AppButtonManager.instance?.playSe(AppButtonManager.SeType.Decide);
    }

    /// <summary>
    /// The channel takes the volume of the voice kind being tried, and a line still playing is cut
    /// off so that two samples don't overlap.
    /// </summary>
    private static void SampleVoice(float volume, string cue)
    {
        AppButtonManager.instance?.unlock(0);
        AppSound.instance?.setVolume(AppSound.Type.VOICE, volume);
        AppSound.instance?.stop(AppSound.Type.VOICE);
        AppSound.instance?.playVoice(cue);
    }

    /// <summary>
    /// The labels of the stage list and the music list, the current arena first. A stage is named as its arena is
    /// on the home screen, in the player's language; its music by its title, or by the stage when it has none.
    /// </summary>
    public static (string[] Stages, string[] Music) StageLists(IReadOnlyList<StageChoice> choices)
    {
        var current = MultiLangText.GetText("CurrentLeague");
        // A choice without a stage is the current arena and gets the general label.
        var names = choices.Select(c => c.Stage is { } stage ? StageName(stage) : current).ToArray();
        // An empty title counts as missing, as null does, and takes the stage label at the same
        // position.
        var music = choices.Select((c, i) => c.Stage?.bgm_title is { Length: > 0 } title ? title : names[i]).ToArray();
        return (names, music);
    }

    /// <summary>
    /// The id is padded to two digits, so stage 3 looks up HomeArenaName03. An empty text falls
    /// back to the stage's own name, and a missing name to an empty string.
    /// </summary>
    private static string StageName(HttpRequest.mst.StageBase stage) =>
        MultiLangText.GetText($"HomeArenaName{stage.id:00}") is { Length: > 0 } arena ? arena : stage.name ?? "";

    private static IEnumerable<HttpRequest.mst.StageBase> Stages => BaseDataRepository.CurrentView.mStageBaseDic.Values;

    /// <summary>
    /// Without user data the rank counts as 1, so a stage can still be looked up.
    /// </summary>
    private static int CurrentRank => BattleContext.instance.mUserData?.rank ?? 1;

    /// <summary>
    /// Rebuilds the choices and both label lists together to keep their positions in step, then
    /// shows the stored choices in place of the labels set by updateValue.
    /// </summary>
    private void BuildStageLists()
    {
        var maxRank = BattleContext.instance.mProfileDataSelf?.max_rank ?? 0;
        mStageChoices = StageChoices.Build(maxRank, Stages);
        (mStageList, mStageBgmList) = StageLists(mStageChoices);
        SetText(mStageLabel, mStageList[StageChoices.IndexOf(mStageChoices, mSave.stage_idx)]);
        SetText(mStageBgmLabel, mStageBgmList[StageChoices.IndexOf(mStageChoices, mSave.stage_bgm_index)]);
    }

    private void ChooseStage()
    {
        AppButtonManager.instance?.unlock(0);
        // The callback keeps this array, so the picked position is read against the choices that
        // were current when the dialog opened.
        var choices = mStageChoices;
        CmnSelectionDialog.Open("StageSelectDialogTitle", mStageList, StageChoices.IndexOf(choices, mSave.stage_idx), n =>
        {
            // What is stored is the entry's rank and not its position in the list;
            // StageChoices.IndexOf turns it back into a position.
            mSave.stage_idx = choices[n].Rank;
            // Entry 0 stores rank 0 but needs a real file, so the player's present rank is used
            // for the name. Another entry uses its own rank.
            mSave.stage_name = StageFileOfRank(n == 0 ? CurrentRank : choices[n].Rank);
            // Set before the home stage is loaded again, so that the load finds the new file name.
            BattleContext.instance.StageFilename = mSave.stage_name;
            StageManager.instance?.loadStageSet(StageManager.TypeSet.Home, null, false);
            SetText(mStageLabel, mStageList[n]);
        });
    }

    private void ChooseStageBgm()
    {
        AppButtonManager.instance?.unlock(0);
        // The home music stops before the list opens and starts again once a choice is made.
        AppSound.instance?.stop(AppSound.Type.BGM);
        var choices = mStageChoices;
        CmnSelectionDialog.OpenByBgmSetting("StageBgmSelectDialogTitle", mStageBgmList, StageChoices.IndexOf(choices, mSave.stage_bgm_index), n =>
        {
            // Stored before the home music restarts, so the new choice is already in the save data
            // when playBGM runs.
            mSave.stage_bgm_index = choices[n].Rank;
            AppSound.instance?.stop(AppSound.Type.BGM);
            AppSound.instance?.playBGM("bgm_sim_home");
            // The function after this callback gives the music file for a position. Entry 0 goes
            // by the player's present rank, and a rank without a stage gives null.
            SetText(mStageBgmLabel, mStageBgmList[n]);
        }, n => StageChoices.StageAtRank(n == 0 ? CurrentRank : choices[n].Rank, Stages)?.fname_bgm);
    }

    /// <summary>
    /// Falls back to the default stage name when the rank has no stage or the stage has no file.
    /// </summary>
    private static string StageFileOfRank(int rank) =>
        StageChoices.StageAtRank(rank, Stages)?.fname_asset ?? BattleContext.DefaultStageName;

    // A restricted player keeps every notice off: the switches go off, look dimmed and only say why.
    private void ApplyRestriction(bool dim)
    {
        foreach (var option in mOptions.Where(o => o.Name.StartsWith("notifi_", StringComparison.Ordinal)))
        {
            // Going through Select also runs the option's effect, so the chest and card request
            // pushes are withdrawn as well as the values set to 0.
            Select(option, Array.IndexOf(option.Values, 0));
            // Without dimming only the values go off: after a reset the listeners are already
            // replaced and the graphics already dark.
            if (!dim)
            {
                continue;
            }
            foreach (var button in option.Buttons.OfType<AppButton>())
            {
                // Removes the listener from WireButtons, which would otherwise let the player
                // switch the notice on again.
                button.removeAllListerner();
                button.addListener((_, _) =>
                {
                    AppButtonManager.instance?.unlock(0);
                    CmnToast.View.Show("GDPR_Agegate", []);
                }, "");
            }
        }
        if (!dim)
        {
            return;
        }
        foreach (var root in mNotifiButtons)
        {
            AppUtil.execTransform(root.Transform, t =>
            {
                foreach (var graphic in t.GameObject.GetComponents<Graphic>())
                {
                    var c = graphic.Color;
                    // Halves colour and opacity from their present state, so a second pass would
                    // darken further: 0.8 becomes 0.4, then 0.2. That is why Reset passes dim as
                    // false.
                    graphic.Color = new Color(c.R * 0.5f, c.G * 0.5f, c.B * 0.5f, c.A * 0.5f);
                }
            });
        }
    }

    private void Reset()
    {
        AppButtonManager.instance?.unlock(0);
        CmnDialog.View.Open("OtherSetting_Initialize", () =>
        {
            // If the table of defaults can't be read, the reset ends before anything has changed.
            var defaults = AppExcel.GetXls<Entity_SaveData>("SaveData", false)?.list[Entity_SaveData.DefaultRow];
            if (defaults is null)
            {
                return;
            }
            CopyDefaults(defaults, mSave);
            // The home stage returns to the arena of the player's present rank, and the name is
            // set before the stage loads.
            BattleContext.instance.StageFilename = StageFileOfRank(CurrentRank);
            StageManager.instance?.loadStageSet(StageManager.TypeSet.Home, null, false);
            // Applies the copied values and puts the general stage labels in, so BuildStageLists
            // has to follow.
            updateValue();
            BuildStageLists();
            // The defaults switch notices on; a restricted player's stay off at once, not only from the next opening.
            if (mRestricted)
            {
                ApplyRestriction(dim: false);
            }
        });
    }

    /// <summary>Every option of this screen back to its default; the language stays.</summary>
    public static void CopyDefaults(Entity_SaveData.Param from, Entity_SaveData.Param to)
    {
        // Fields are copied one by one into the existing object, because mSave and AppSaveData
        // share it and a replacement would part them. A new option of this screen needs a line
        // here to take part in the reset.
        to.resolution = from.resolution;
        to.fps = from.fps;
        to.bgm_vol = from.bgm_vol;
        to.se_vol = from.se_vol;
        to.btl_voice_vol = from.btl_voice_vol;
        to.drama_voice_vol = from.drama_voice_vol;
        to.drama_text_auto = from.drama_text_auto;
        to.drama_text_speed = from.drama_text_speed;
        to.notifi_book = from.notifi_book;
        to.notifi_guild = from.notifi_guild;
        to.notifi_info = from.notifi_info;
        to.stage_effect = from.stage_effect;
        to.post_effect = from.post_effect;
        to.sp_skill_skip = from.sp_skill_skip;
        to.skill_camera_work = from.skill_camera_work;
        to.stage_idx = from.stage_idx;
        to.stage_name = from.stage_name;
        to.stage_bgm_index = from.stage_bgm_index;
    }

    private void CloseAndSave()
    {
        AppSound.instance?.setVolume(AppSound.Type.BGM, mSave.bgm_vol);
        AppSound.instance?.setVolume(AppSound.Type.SE, mSave.se_vol);
        // The battle voice sample may have left the shared voice channel at its own volume, so the
        // story voice volume is put back before the screen closes.
        AppSound.instance?.setVolume(AppSound.Type.VOICE, mSave.drama_voice_vol);
        AppSaveData.instance?.save(false);
        close(null);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }
}
