using System.Globalization;
using App;
using DAXFW.Kivo.Sound;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Fx;

/// <summary>
/// Turns a model's list of timed voices, sound effects and camera shakes into events on its animator's clips, and
/// plays them when the clips reach them. One-shot cues play once until <see cref="ClearOneShot"/>; a voice group
/// plays its voices in turn.
/// </summary>
public sealed class MotionSound : Component
{
    private const string DefaultSeSheet = "se_game";

    /// <summary>The cues and their moments.</summary>
    public MotionSoundParam? param { get; set; }

    public Action? onVoiceStartAction;
    public Action? onVoiceEndAction;

    /// <summary>While set, nothing plays (one-shot cues that fire are still used up).</summary>
    public bool isStop;

    /// <summary>Asks the battle camera to shake by a shake-table condition; the battle's camera sets it.</summary>
    public static Action<int>? CameraShakeHandler { get; set; }

    private readonly Dictionary<string, bool> oneShotDic = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GroupParam> groupDic = new(StringComparer.Ordinal);

    /// <summary>A voice group: its sheets in order of first appearance and the next one to play.</summary>
    public sealed class GroupParam
    {
        public int Current;
        public List<string> cueNames = [];
    }

    public IReadOnlyDictionary<string, GroupParam> Groups => groupDic;

    protected override void Awake()
    {
        oneShotDic.Clear();
        if (param is null)
        {
            return;
        }
        var animator = GetComponent<Animator>();
        var next = 0;
        foreach (var data in param.dataList)
        {
            var id = "";
            if (data.isOneShot)
            {
                id = next++.ToString(CultureInfo.InvariantCulture);
                oneShotDic[id] = false;
            }
            var e = new AnimationEvent { Time = data.startTime };
            switch (data.soundType)
            {
                case MotionSoundParam.SoundType.Voice when string.IsNullOrEmpty(data.group):
                    e.FunctionName = nameof(PlaySound);
                    e.StringParameter = $"{data.cueSheetName},{id}";
                    Preload(data.cueSheetName);
                    break;
                case MotionSoundParam.SoundType.Voice:
                    e.FunctionName = nameof(PlaySoundGroup);
                    e.StringParameter = $"{data.group},{id}";
                    if (!groupDic.TryGetValue(data.group, out var group))
                    {
                        groupDic[data.group] = group = new GroupParam();
                    }
                    if (data.cueSheetName.Length > 0 && !group.cueNames.Contains(data.cueSheetName))
                    {
                        group.cueNames.Add(data.cueSheetName);
                    }
                    Preload(data.cueSheetName);
                    break;
                case MotionSoundParam.SoundType.SE:
                    e.FunctionName = nameof(PlaySE);
                    e.StringParameter = $"{data.cueSheetName},{data.seName},{id}";
                    break;
                default:
                    e.FunctionName = nameof(ShakeCamera);
                    e.IntParameter = data.shakeCondition;
                    break;
            }
            if (ClipEvents.Find(animator, data.clip) is { } clip)
            {
                ClipEvents.AddOnce(clip, e);
            }
            else
            {
                Log.Error($"{GameObject.Name}: the motion sound names the clip \"{data.clip}\", which its animator lacks");
            }
        }
    }

    // A voice is fetched when the model wakes, so that it starts on its moment rather than when its files arrive.
    private static void Preload(string sheet)
    {
        if (SoundFiles.Current.IsExist(sheet + ".acb"))
        {
            SoundFiles.Current.Load(sheet + ".acb", static _ => { });
            SoundFiles.Current.Load(sheet + ".awb", static _ => { });
        }
    }

    protected override void OnDisable() => isStop = false;

    protected override void OnDestroy()
    {
        onVoiceStartAction = null;
        onVoiceEndAction = null;
    }

    /// <summary>Re-arms every one-shot cue.</summary>
    public void ClearOneShot()
    {
        foreach (var id in oneShotDic.Keys.ToList())
        {
            oneShotDic[id] = false;
        }
    }

    public void PlaySound(string parameter)
    {
        if (Begin(parameter) is not { } parts)
        {
            return;
        }
        Voice(parts[0]);
    }

    public void PlaySoundGroup(string parameter)
    {
        if (Begin(parameter) is not { } parts || !groupDic.TryGetValue(parts[0], out var group) || group.cueNames.Count == 0)
        {
            return;
        }
        Voice(group.cueNames[group.Current]);
        group.Current = (group.Current + 1) % group.cueNames.Count;
    }

    public void PlaySE(string parameter)
    {
        if (Begin(parameter) is not { } parts || parts.Length < 2)
        {
            return;
        }
        AppSound.instance?.playSE(parts[0].Length > 0 ? parts[0] : DefaultSeSheet, parts[1], false, null, -1);
    }

    public void ShakeCamera(int condition)
    {
        if (Enabled)
        {
            CameraShakeHandler?.Invoke(condition);
        }
    }

    private void Voice(string sheet)
    {
        onVoiceStartAction?.Invoke();
        AppSound.instance?.playVoice(sheet, () => onVoiceEndAction?.Invoke());
    }

    // A clip's event texts are few and fixed: each is split once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string[]> sParts = new(StringComparer.Ordinal);

    // The common start of the play handlers: the one-shot id is used up even while stopped.
    private string[]? Begin(string parameter)
    {
        if (!Enabled)
        {
            return null;
        }
        var parts = sParts.GetOrAdd(parameter, static p => p.Split(','));
        var id = parts[^1];
        if (id.Length > 0)
        {
            if (!oneShotDic.TryGetValue(id, out var played) || played)
            {
                return null;
            }
            oneShotDic[id] = true;
        }
        return isStop ? null : parts;
    }
}
