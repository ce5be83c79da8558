/*
 * Edits one Result record through toggles, lists and a host field, and mirrors most changes into
 * the save data. Open builds the view, adds the caller's action and shows it; Build attaches the
 * handlers, loads the saved values into the controls and runs the handlers once, so that record,
 * save data and controls start out in step. From then on Body draws the controls and passes input
 * to their Set methods, and the handlers do the rest. Closed hands the record to the registered
 * actions.
 */
using App;
using Quill.Engine.Immediate;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.SettingDialog;

/// <summary>
/// The debug battle setting: whether this device runs the simulation, a second local player, which sides the
/// computer plays, the debug displays, the room server host, the stage, the language and the resolution. Every
/// control takes effect as it changes; OK marks the record as confirmed. The closed actions receive the record
/// however the dialog closed.
/// </summary>
public partial class View : DebugModal
{
    public const string PrefabPath = "Prefabs/QuillNet/SettingDialog";

    /// <summary>
    /// The position is cast to MultiLangText.Lang and saved as a number, so the order must follow
    /// that enum.
    /// </summary>
    private static readonly string[] Languages = ["jp", "en", "fr", "sp", "ch"];
    /// <summary>
    /// The save data holds the position in this list, so reordering the entries changes what a
    /// saved choice means.
    /// </summary>
    private static readonly string[] Resolutions = ["1334x750", "1000x562", "667x375"];

    private readonly Result mResult = new();
    private readonly List<Action<Result>> mClosedActions = [];

    public DebugToggle mServertoggle { get; } = new("Simulation on this device");
    public DebugToggle m2Ptoggle { get; } = new("Second player on this device");
    public DebugToggle mAi1ptoggle { get; } = new("Computer plays side 1");
    public DebugToggle mAi2ptoggle { get; } = new("Computer plays side 2");
    public DebugToggle mHome2toggle { get; } = new("Home variant");
    public DebugToggle mDebugmenutoggle { get; } = new("Hide debug displays");
    public DebugToggle mToggleUdp { get; } = new("UDP room connection");
    public DebugDropdown mServerSelectDropdown { get; }
    public DebugDropdown mStageSelectDropdown { get; }
    public DebugDropdown mLanguageDropdown { get; } = new("Language", Languages);
    public DebugDropdown mResolutionDropdown { get; } = new("Resolution", Resolutions);
    public DebugButton mOkbutton { get; } = new("OK");
    public DebugButton mBattleButton { get; } = new("Start debug battle");
    public string mHostIpInput { get; private set; } = "";
    /// <summary>
    /// False while the simulation runs on this device; Body then ignores typing in the host field.
    /// </summary>
    public bool mHostIpInteractable { get; private set; } = true;

    private View()
    {
        // Both lists need their options before Build runs, because a saved index is clamped to the
        // option count: with no options it would become 0.
        mServerSelectDropdown = new DebugDropdown("Room server", ServerOptions());
        mStageSelectDropdown = new DebugDropdown("Stage", StageOptions());
        mOkbutton.onClick += OnClickOkbutton;
        mBattleButton.onClick += OnClickBattleButton;
        Build();
    }

    /// <summary>The record the dialog edits; it outlives the dialog in the opener's hands.</summary>
    public Result result => mResult;

    protected override string Title => "Battle setting";

    protected override float Width => 720;

    /// <summary>Opens the dialog; <paramref name="closed"/> receives the record when it closes.</summary>
    public static View Open(Action<Result> closed)
    {
        var view = new View();
        // Added before the dialog is shown, so that no close can come ahead of it.
        view.addClosedAction(closed);
        view.Show();
        return view;
    }

    public void addClosedAction(Action<Result> action) => mClosedActions.Add(action);

    public void OnClickOkbutton()
    {
        // Set before closing, so that the closed actions can tell a confirmed record from a
        // dismissed one.
        mResult.mSet = true;
        Close();
    }

    /// <summary>Confirms the setting as OK does, then starts a debug battle under it.</summary>
    public void OnClickBattleButton()
    {
        // The dialog closes whether or not the battle can start. DebugBattle.Start goes on to work
        // with this same record and sets its mLudoServer.
        OnClickOkbutton();
        DebugBattle.Start(mResult);
    }

    protected override void Closed()
    {
        foreach (var action in mClosedActions)
        {
            action(mResult);
        }
    }

    /// <summary>
    /// Builds entries of the form label@host from lines of the form host#label: \"alpha#Test\"
    /// becomes \"Test@alpha\". A line without exactly one # serves as both, so \"alpha\" becomes
    /// \"alpha@alpha\". OnServerSelected takes the text after the @, so the two must change
    /// together.
    /// </summary>
    private static string[] ServerOptions()
    {
        var lines = AppSaveData.loadFile(InitView.ServerSelectFile).Trim().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return ["default@default", .. lines.Select(l => l.Trim().Split('#') is [var host, var label] ? label + "@" + host : l.Trim() + "@" + l.Trim())];
    }

    /// <summary>
    /// Entries are asset#name, and OnStageSelected reads the part before the #. Stages without an
    /// asset name are left out, so an index in this list is not a position in the stage table.
    /// </summary>
    private static string[] StageOptions() =>
        ["default#default", .. BaseDataRepository.instance.mStageBaseDic.Values.Where(s => !string.IsNullOrEmpty(s.fname_asset)).Select(s => s.fname_asset + "#" + s.name)];

    private void Build()
    {
        var save = AppSaveData.instance?.Param;
        // Comes before the handlers run, since they write the loaded values over what this sets
        // up.
        mResult.init(Result.Type.SaveData);
        mServertoggle.onValueChanged += on =>
        {
            mResult.mLudoServer = on;
            // A room server has no part in a local simulation, so its list and host field are
            // locked while this is on.
            mServerSelectDropdown.interactable = !on;
            mHostIpInteractable = !on;
            Save(p => p.ludo_server = on ? 1 : 0);
        };
        m2Ptoggle.onValueChanged += on =>
        {
            mResult.mPlayers[1].mActive = on;
            Save(p => p.dual_screen = on ? 1 : 0);
        };
        mAi1ptoggle.onValueChanged += on =>
        {
            // Sides count from 1 in the labels and from 0 in the record: side 1 is mPlayers[0].
            mResult.mPlayers[0].mCpuType = on ? CpuType.Debug : CpuType.None;
            Save(p => p.ai1p = on ? 1 : 0);
        };
        mAi2ptoggle.onValueChanged += on =>
        {
            mResult.mPlayers[1].mCpuType = on ? CpuType.Debug : CpuType.None;
            Save(p => p.ai2p = on ? 1 : 0);
        };
        mHome2toggle.onValueChanged += on => Save(p => p.dbg_home2 = on ? 1 : 0);
        mDebugmenutoggle.onValueChanged += on =>
        {
            Save(p => p.dbg_menu = on ? 1 : 0);
            mResult.mHideDebug = on;
            mResult.setDebugMenu();
        };
        // Goes straight to Relm and not into the save data, which is why its state is also read
        // from there below.
        mToggleUdp.onValueChanged += on => Relm.UseUdp = on;
        mServerSelectDropdown.onValueChanged += OnServerSelected;
        mStageSelectDropdown.onValueChanged += OnStageSelected;
        mLanguageDropdown.onValueChanged += index =>
        {
            MultiLangText.DefaultLang = (MultiLangText.Lang)index;
            Save(p => p.language = index);
        };
        mResolutionDropdown.onValueChanged += index => Save(p => p.resolution = index);

        // Values are loaded quietly and announced afterwards. Set alone would not do: a saved
        // \"off\" equals the toggle's starting state, so its handler would not run and the record
        // would miss the value.
        mServertoggle.SetWithoutNotify(save is { ludo_server: > 0 });
        m2Ptoggle.SetWithoutNotify(save is { dual_screen: > 0 });
        mAi1ptoggle.SetWithoutNotify(save is { ai1p: > 0 });
        mAi2ptoggle.SetWithoutNotify(save is { ai2p: > 0 });
        mHome2toggle.SetWithoutNotify(save is not null && save.dbg_home2 != 0);
        mDebugmenutoggle.SetWithoutNotify(save is { dbg_menu: > 0 });
        mToggleUdp.SetWithoutNotify(Relm.UseUdp);

        // An index past the end is clamped, 7 among 3 options becoming 2, and Notify then saves
        // the clamped one unless a reconnection is pending.
        mServerSelectDropdown.SetWithoutNotify(save?.btl_host_idx ?? 0);
        mServerSelectDropdown.Notify();
        mStageSelectDropdown.SetWithoutNotify(save?.stage_idx ?? 0);
        mStageSelectDropdown.Notify();
        mLanguageDropdown.SetWithoutNotify(MultiLangText.GetLang());
        mLanguageDropdown.Notify();
        mResolutionDropdown.SetWithoutNotify(save?.resolution ?? 0);
        mResolutionDropdown.Notify();
        // Must follow the server list's Notify, which may just have written btl_host. With a
        // reconnection pending that handler returns early, and this line puts the stored host into
        // the field.
        OnHostEdited(save?.btl_host ?? "");

        // mToggleUdp is absent because its value came from Relm and has nothing to bring into the
        // record or the save data.
        foreach (var toggle in new[] { m2Ptoggle, mAi1ptoggle, mAi2ptoggle, mServertoggle, mHome2toggle, mDebugmenutoggle })
        {
            toggle.Notify();
        }
        AppButtonManager.instance?.unlock(0);
    }

    // A pending reconnection keeps the room it was in.
    private void OnServerSelected(int index)
    {
        if (SaveData.NeedReconnect())
        {
            return;
        }
        // \"Test@alpha\" yields \"alpha\". The host \"default\" sets btl_host_auto to 1, any other
        // sets it to 0.
        var parts = mServerSelectDropdown.captionText.Split('@');
        var host = parts.Length > 1 ? parts[1] : parts[0];
        Save(p =>
        {
            p.btl_host_idx = index;
            p.btl_host = host;
            p.btl_host_auto = host == "default" ? 1 : 0;
        });
        mHostIpInput = host;
    }

    private void OnStageSelected(int index)
    {
        var name = mStageSelectDropdown.captionText.Split('#')[0];
        // \"default\" leaves the context's stage as it is, and so does a context that is not
        // ready; the choice is saved in each case.
        if (name != "default" && BattleContext.IsReady())
        {
            BattleContext.instance.StageFilename = name;
        }
        Save(p =>
        {
            p.stage_idx = index;
            p.stage_name = name;
        });
    }

    /// <summary>The end of an edit of the host field.</summary>
    public void OnHostEdited(string text)
    {
        // Changes the host only; the server list keeps its chosen entry and saved index.
        mHostIpInput = text;
        Save(p =>
        {
            p.btl_host = text;
            p.btl_host_auto = text == "default" ? 1 : 0;
        });
    }

    /// <summary>
    /// Changes the parameters in place and does nothing when there is no save data, so handlers
    /// need no check of their own.
    /// </summary>
    private static void Save(Action<Entity_SaveData.Param> change)
    {
        if (AppSaveData.instance is { } save)
        {
            change(save.Param);
        }
    }

    /// <summary>
    /// Draws the controls and takes their input in the same pass. The columns of 330 and 350 and
    /// the two buttons of 340 each add up to 680, which fits the dialog's Width of 720.
    /// </summary>
    protected override void Body()
    {
        var label = new GuiStyle(Gui.Skin.Label) { FontSize = 16 };
        Gui.BeginHorizontal();
        Gui.BeginVertical(null, GuiOption.Width(330));
        foreach (var toggle in new[] { mServertoggle, m2Ptoggle, mAi1ptoggle, mAi2ptoggle, mHome2toggle, mDebugmenutoggle, mToggleUdp })
        {
            var value = Gui.Toggle(toggle.isOn, toggle.Text, toggle.interactable ? label : new GuiStyle(label) { TextColor = GuiSkin.Ink.WithAlpha(0.4f) });
            if (toggle.interactable)
            {
                // Called on every draw, but Set runs the handlers only when the value differs.
                toggle.Set(value);
            }
        }
        Gui.EndVertical();
        Gui.BeginVertical(null, GuiOption.Width(350));
        Choice(mServerSelectDropdown, label);
        Gui.BeginHorizontal();
        Gui.Label("Host", label, GuiOption.Width(60));
        var host = Gui.TextField(mHostIpInput, null, GuiOption.Width(270));
        // Compared on each draw, so every typed change is saved at once; while the field is locked
        // the text is dropped and the old one drawn again.
        if (host != mHostIpInput && mHostIpInteractable)
        {
            OnHostEdited(host);
        }
        Gui.EndHorizontal();
        Choice(mStageSelectDropdown, label);
        Choice(mLanguageDropdown, label);
        Choice(mResolutionDropdown, label);
        Gui.EndVertical();
        Gui.EndHorizontal();
        Gui.BeginHorizontal();
        mOkbutton.Draw(GuiOption.Width(340), GuiOption.Height(48));
        // A battle needs a logged-in player with a deck: before the login the button is greyed.
        mBattleButton.interactable = DebugBattle.CanStart;
        mBattleButton.Draw(GuiOption.Width(340), GuiOption.Height(48));
        Gui.EndHorizontal();
    }

    // A list is one line: its name, the chosen option and arrows that step through the options.
    private static void Choice(DebugDropdown list, GuiStyle label)
    {
        Gui.BeginHorizontal();
        Gui.Label(list.Text, label, GuiOption.Width(110));
        var usable = list.interactable && list.options.Count > 0;
        // The button call stands first in the condition so that the arrow is drawn even when the
        // list is unusable. `usable` also keeps an empty list away from the modulo, which would
        // divide by zero.
        if (Gui.Button("<", null, GuiOption.Width(34)) && usable)
        {
            // Adding the count keeps the step back from going negative: from 0 among 3 options, (0
            // + 3 - 1) % 3 = 2, the last one.
            list.Set((list.value + list.options.Count - 1) % list.options.Count);
        }
        Gui.Label(list.captionText, new GuiStyle(label) { TextColor = usable ? GuiSkin.Ink : GuiSkin.Ink.WithAlpha(0.4f) }, GuiOption.Width(150));
        if (Gui.Button(">", null, GuiOption.Width(34)) && usable)
        {
            // Wraps from the last option to the first: (2 + 1) % 3 = 0. With a single option the
            // index stays the same and Set does nothing.
            list.Set((list.value + 1) % list.options.Count);
        }
        Gui.EndHorizontal();
    }
}
