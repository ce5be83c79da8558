using Quill.Engine;
using Quill.Engine.Audio;

namespace App;

/// <summary>
/// Decides which buttons of the whole app may be pressed, routes their presses and plays their sounds. Up to
/// eight lock layers are kept; the one with the highest id decides, and may name buttons that get the opposite
/// state. Every press locks the base layer 0 before its handlers run; the handler releases it with
/// <see cref="unlock"/>(0) as soon as the screen may take input again.
/// </summary>
public sealed class AppButtonManager : Component
{
    public const int LayerMax = 8;

    public sealed class LayerData
    {
        public int mId;
        public bool mLock;
        public List<AppButton> mExcepts = [];
    }

    public enum SeType
    {
        None = 0,
        Decide = 1,
        Select = 2,
        Cancel = 3,
        Decide1 = 4,
        Decide2 = 5,
        Select1 = 6,
        Select2 = 7,
        Cancel1 = 8,
        Cancel2 = 9,
        Max = 10,
    }

    public sealed class SeData
    {
        public string mCueSheet = "";
        public string mCue = "";
    }

    /// <summary>The debug recorder's state: off, recording presses, playing them back, or pressing at random.</summary>
    public enum Mode
    {
        None = 0,
        Record = 1,
        Play = 2,
        Random = 3,
    }

    public const string RecordFilePrefix = "AppButtonManagerRecords_";
    public const string AutoPlayPanel = "オートプレイ";
    public const string WaitEntry = "@wait#";

    private static AppButtonManager? sInstance;

    private LayerData?[] mLayerDatas = new LayerData?[LayerMax];
    private int mLayerIndexCount;
    private List<AppButton> mButtons = [];
    private readonly SeData?[] mSeDatas = new SeData?[(int)SeType.Max];
    private SoundSource? mSound;

    private Mode mMode;
    private List<string> mRecords = [];
    private float mRecordTime;
    public string mRecordFileName = "SAMPLE";
    public string mRecordFilePath = "";
    private int mRecordPlayCount;
    private int mRecordLoopCount;
    public float mRecordPlayInterval = 0.5f;
    public float mRecordPlayWait = 3.0f;
    private float mPlayDelay;
    private float mMissingFor;
    private readonly Random mRandom = new(1);

    public Mode CurrentMode => mMode;

    /// <summary>The recorded entries, oldest first.</summary>
    public IReadOnlyList<string> Records => mRecords;

    /// <summary>How many times playback has gone through the whole record.</summary>
    public int LoopCount => mRecordLoopCount;

    public static AppButtonManager? instance => sInstance.IsAlive() ? sInstance : null;

    /// <summary>The registered buttons, in registration order.</summary>
    public IReadOnlyList<AppButton> Buttons => mButtons;

    protected override void Awake() => sInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sInstance, this))
        {
            sInstance = null;
        }
    }

    /// <summary>Sets the base layer (<paramref name="push"/> false) or pushes a new layer; returns the layer's id.</summary>
    public int setLock(bool push, bool lck)
    {
        int id;
        if (!push && getLayerData(0) is { } baseLayer)
        {
            baseLayer.mLock = lck;
            baseLayer.mExcepts.Clear();
            id = 0;
        }
        else if (!push)
        {
            addLayerData(new LayerData { mId = 0, mLock = lck });
            id = 0;
        }
        else
        {
            mLayerIndexCount++;
            addLayerData(new LayerData { mId = mLayerIndexCount, mLock = lck });
            id = mLayerIndexCount;
        }
        updateLayer();
        return id;
    }

    public void unlock(int id)
    {
        if (getLayerData(id) is not { } layer)
        {
            return;
        }
        removeLayerData(layer);
        updateLayer();
    }

    /// <summary>Whether the deciding layer locks <paramref name="b"/>; with none, whether it locks as a whole.</summary>
    public bool isLock(AppButton? b)
    {
        var layer = getLatestLayerData();
        if (layer is null)
        {
            return false;
        }
        return b is null ? layer.mLock : IsLockedUnder(layer, b);
    }

    public void addExceptButton(int id, AppButton b)
    {
        if (getLayerData(id) is not { } layer)
        {
            return;
        }
        layer.mExcepts.Add(b);
        updateLayer();
    }

    public void removeExceptButton(int id, AppButton? b)
    {
        if (getLayerData(id) is not { } layer)
        {
            return;
        }
        if (b is null || !b.IsAlive())
        {
            layer.mExcepts.Clear();
        }
        else
        {
            layer.mExcepts.Remove(b);
        }
        updateLayer();
    }

    /// <summary>Applies the deciding layer to every registered button: a locked button's widget is disabled.</summary>
    public void updateLayer()
    {
        var layer = getLatestLayerData();
        foreach (var button in mButtons)
        {
            button.interactable = layer is null || !IsLockedUnder(layer, button);
        }
    }

    public void addButton(AppButton btn)
    {
        mButtons.Add(btn);
        updateLayer();
    }

    public void removeButton(AppButton btn) => mButtons.Remove(btn);

    /// <summary>A registered button by object name, else by the end of its full path, else by a part of it.</summary>
    public AppButton? getButton(string name) =>
        mButtons.FirstOrDefault(b => b.GameObject.Name == name)
        ?? mButtons.FirstOrDefault(b => b.getFullpath().EndsWith(name, StringComparison.Ordinal))
        ?? mButtons.FirstOrDefault(b => b.getFullpath().Contains(name, StringComparison.Ordinal));

    /// <summary>Forgets every button and every layer; the ids start again from 1.</summary>
    public void clean()
    {
        mButtons = [];
        mLayerDatas = new LayerData?[LayerMax];
        mLayerIndexCount = 0;
    }

    public LayerData? getLayerData(int id) => mLayerDatas.FirstOrDefault(l => l is not null && l.mId == id);

    public LayerData? getLatestLayerData()
    {
        LayerData? latest = null;
        foreach (var layer in mLayerDatas)
        {
            if (layer is not null && (latest is null || layer.mId > latest.mId))
            {
                latest = layer;
            }
        }
        return latest;
    }

    /// <summary>Stores the layer in the first free slot; with all eight taken it is not stored.</summary>
    public void addLayerData(LayerData ld)
    {
        var slot = Array.IndexOf(mLayerDatas, null);
        if (slot >= 0)
        {
            mLayerDatas[slot] = ld;
        }
    }

    public void removeLayerData(LayerData ld)
    {
        for (var i = 0; i < mLayerDatas.Length; i++)
        {
            if (ReferenceEquals(mLayerDatas[i], ld))
            {
                mLayerDatas[i] = null;
            }
        }
    }

    /// <summary>A press: refused while locked; otherwise the base layer locks, the handlers run and the sound plays.</summary>
    public void click(AppButton btn)
    {
        if (isLock(btn))
        {
            return;
        }
        setLock(false, true);
        Quill.TarkleUtil.leaveBreadcrumbButton(btn.getFullpath());
        btn.click(false);
        playSe(btn.SeType);
        if (mMode == Mode.Record)
        {
            RecordWait();
            mRecords.Add(btn.getFullpath() + "#Button");
        }
    }

    /// <summary>A toggle's change: no lock is tested or taken.</summary>
    public void toggle(AppButton btn, bool on)
    {
        btn.click(on);
        playSe(btn.SeType);
        if (mMode == Mode.Record)
        {
            RecordWait();
            mRecords.Add(btn.getFullpath() + "#Toggle#" + (on ? "1" : "0"));
        }
    }

    /// <summary>Sets the recorder's mode; recording starts with an empty record.</summary>
    public void setMode(Mode mode)
    {
        mMode = mode;
        if (mode == Mode.Record)
        {
            mRecords = [];
        }
    }

    /// <summary>Starts recording afresh.</summary>
    public void startRecord()
    {
        setMode(Mode.Record);
        mRecordLoopCount = 0;
        mRecordTime = 0;
    }

    /// <summary>Saves the record under the file name, as a new file or added to the old one; only while recording.</summary>
    public void saveRecords(bool append)
    {
        if (mMode != Mode.Record)
        {
            return;
        }
        AppSaveData.saveFile(RecordFileName, string.Concat(mRecords.Select(r => r + "\n")), append);
    }

    /// <summary>Loads the recorded script of that name and, when it holds anything, plays it back.</summary>
    public void loadRecord(string name)
    {
        mRecordFileName = name;
        loadRecords();
    }

    /// <summary>Loads the record of the file name and, when it holds anything, plays it back.</summary>
    public void loadRecords()
    {
        mRecords = [.. AppSaveData.loadFile(RecordFileName).Split('\n').Where(r => r.Length > 0)];
        mRecordPlayCount = 0;
        mRecordLoopCount = 0;
        mPlayDelay = 0;
        mMissingFor = 0;
        if (mRecords.Count > 0)
        {
            mMode = Mode.Play;
            AppCommonUI.instance?.showReplay(true);
        }
    }

    /// <summary>Stops playback, gives the screen back to the player and hides the replay indicator.</summary>
    public void stopReplay()
    {
        unlock(0);
        mMode = Mode.None;
        AppCommonUI.instance?.showReplay(false);
    }

    private string RecordFileName => mRecordFilePath + RecordFilePrefix + mRecordFileName;

    private void RecordWait()
    {
        mRecords.Add(WaitEntry + mRecordTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
        mRecordTime = 0;
    }

    protected override void Start()
    {
        if (DAXFW.DebugMenu.Manager.RootPanel is not { } root)
        {
            return;
        }
        var panel = root.addPanel(AutoPlayPanel);
        void Add(string title, Action act) => panel.addButton(title, _ =>
        {
            act();
            DAXFW.DebugMenu.Manager.Show = false;
        });
        Add("記録開始", startRecord);
        Add("記録終了(新規保存)", () => saveRecords(false));
        Add("記録終了(追加保存)", () => saveRecords(true));
        Add("再生開始", loadRecords);
        Add("ランダム再生開始", () => setMode(Mode.Random));
        Add("停止", stopReplay);
    }

    // The recorder keeps the real time between presses; playback presses the recorded buttons with those waits,
    // never faster than the play interval, and starts the record again after a pause at its end.
    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        switch (mMode)
        {
            case Mode.Record:
                mRecordTime += dt;
                break;
            case Mode.Play:
                StepPlayback(dt);
                break;
            case Mode.Random:
                mPlayDelay -= dt;
                if (mPlayDelay <= 0)
                {
                    mPlayDelay = mRecordPlayInterval;
                    var open = mButtons.Where(b => b.IsAlive() && b.interactable && b.GameObject.ActiveInHierarchy && !isLock(b)).ToList();
                    if (open.Count > 0)
                    {
                        click(open[mRandom.Next(open.Count)]);
                    }
                }
                break;
        }
    }

    private void StepPlayback(float dt)
    {
        mPlayDelay -= dt;
        while (mPlayDelay <= 0 && mMode == Mode.Play)
        {
            if (mRecordPlayCount >= mRecords.Count)
            {
                mRecordLoopCount++;
                mRecordPlayCount = 0;
                mPlayDelay = mRecordPlayWait;
                return;
            }
            var entry = mRecords[mRecordPlayCount];
            if (entry.StartsWith(WaitEntry, StringComparison.Ordinal))
            {
                float.TryParse(entry[WaitEntry.Length..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var wait);
                mPlayDelay = Math.Max(wait, mRecordPlayInterval);
                mRecordPlayCount++;
                continue;
            }
            if (!Press(entry))
            {
                // The screen may not show the button yet: look again, and pass it over once the wait is used up.
                mMissingFor += mRecordPlayInterval;
                mPlayDelay = mRecordPlayInterval;
                if (mMissingFor < mRecordPlayWait)
                {
                    return;
                }
            }
            mMissingFor = 0;
            mRecordPlayCount++;
        }
    }

    // One recorded press: "path#Button" or "path#Toggle#1"; false while that button cannot be pressed.
    private bool Press(string entry)
    {
        var parts = entry.Split('#');
        if (parts.Length < 2)
        {
            return true;
        }
        var button = mButtons.FirstOrDefault(b => b.IsAlive() && b.GameObject.ActiveInHierarchy && b.getFullpath() == parts[0]);
        if (button is null || isLock(button))
        {
            return false;
        }
        if (parts[1] == "Toggle")
        {
            toggle(button, parts.Length > 2 && parts[2] == "1");
        }
        else
        {
            click(button);
        }
        return true;
    }

    public void setSe(SeType type, string cue_sheet, string cue) =>
        mSeDatas[(int)type] = new SeData { mCueSheet = cue_sheet, mCue = cue };

    public void setSe(SeType type, string cue_sheet, int idx) =>
        setSe(type, cue_sheet, "#" + idx.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Plays the cue registered for the type; a type without one is silent.</summary>
    public void playSe(SeType type)
    {
        if (type is < 0 or >= SeType.Max || mSeDatas[(int)type] is not { } se || se.mCueSheet.Length == 0 || se.mCue.Length == 0)
        {
            return;
        }
        // The system sheet is loaded at start-up while the first screen already takes presses: a press that
        // comes before it is there makes no sound.
        var sheet = se.mCueSheet.ToLowerInvariant();
        if (AudioSystem.Of(GameObject.Runtime).GetSheet(sheet) is null)
        {
            return;
        }
        mSound ??= GameObject.AddComponent(new SoundSource());
        mSound.CueSheet = sheet;
        if (se.mCue.Contains('#'))
        {
            if (ParseCueIndex(se.mCue) is { } index)
            {
                mSound.Play(index);
            }
            return;
        }
        mSound.Play(se.mCue);
    }

    // "#" and a decimal index; anything else names no cue.
    private static int? ParseCueIndex(string cue) =>
        int.TryParse(cue.Replace("#", "", StringComparison.Ordinal), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out var index) ? index : null;

    private static bool IsLockedUnder(LayerData layer, AppButton b) => layer.mExcepts.Contains(b) ? !layer.mLock : layer.mLock;
}
