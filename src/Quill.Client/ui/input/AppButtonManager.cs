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

    private static AppButtonManager? sInstance;

    private LayerData?[] mLayerDatas = new LayerData?[LayerMax];
    private int mLayerIndexCount;
    private List<AppButton> mButtons = [];
    private readonly SeData?[] mSeDatas = new SeData?[(int)SeType.Max];
    private SoundSource? mSound;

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
        btn.click(false);
        playSe(btn.SeType);
    }

    /// <summary>A toggle's change: no lock is tested or taken.</summary>
    public void toggle(AppButton btn, bool on)
    {
        btn.click(on);
        playSe(btn.SeType);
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
        // The sound front loads a sheet that is not there yet, so an early press waits for its sound.
        if (AppSound.instance is { } front)
        {
            if (!se.mCue.Contains('#'))
            {
                front.playSE(se.mCueSheet, se.mCue);
            }
            else if (ParseCueIndex(se.mCue) is { } cueIndex)
            {
                front.playSE(se.mCueSheet, cueIndex);
            }
            return;
        }
        mSound ??= GameObject.AddComponent(new SoundSource());
        mSound.CueSheet = se.mCueSheet.ToLowerInvariant();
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
