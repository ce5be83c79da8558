namespace DAXFW.DebugMenu;

/// <summary>The debug menu's switches, each held by a toggle of the panel "System"; a change is announced to any thread's listeners.</summary>
public sealed class Flag
{
    public delegate void DelegateOnSwitchFlag(FlagType flag, bool value);

    private static readonly string[] flagNames_ =
    [
        "-----------------",
        "エラー時のログ強制表示を無効化",
        "ログのファイル保存を無効化",
        "パフォーマンス表示無効化",
    ];

    private readonly Dictionary<FlagType, Toggle> flagInfos_ = [];
    private DelegateOnSwitchFlag? cbOnSwitchFlag_;

    public static string TitleOf(FlagType flag) => flagNames_[(int)flag];

    public bool GetFlag(FlagType flag) => flagInfos_.TryGetValue(flag, out var toggle) && toggle.Value;

    public void SetFlag(FlagType flag) => SetFlag(flag, true);

    public void SetFlag(FlagType flag, bool bit)
    {
        if (flagInfos_.TryGetValue(flag, out var toggle))
        {
            toggle.Value = bit;
        }
    }

    public void ResetFlag(FlagType flag) => SetFlag(flag, false);

    // The listener list is swapped whole, so adding and removing are safe from any thread.
    public void AddEventOnSwitchFlag(DelegateOnSwitchFlag handler)
    {
        DelegateOnSwitchFlag? seen, next;
        do
        {
            seen = cbOnSwitchFlag_;
            next = (DelegateOnSwitchFlag?)Delegate.Combine(seen, handler);
        }
        while (Interlocked.CompareExchange(ref cbOnSwitchFlag_, next, seen) != seen);
    }

    public void RemoveEventOnSwitchFlag(DelegateOnSwitchFlag handler)
    {
        DelegateOnSwitchFlag? seen, next;
        do
        {
            seen = cbOnSwitchFlag_;
            next = (DelegateOnSwitchFlag?)Delegate.Remove(seen, handler);
        }
        while (Interlocked.CompareExchange(ref cbOnSwitchFlag_, next, seen) != seen);
    }

    /// <summary>Builds "System" with its two sub-panels and their toggles, each starting off.</summary>
    internal void initialize_(Panel root)
    {
        var system = root.addPanel("System");
        var log = system.addPanel("デバッグログ");
        var performance = system.addPanel("パフォーマンス");
        AddToggle(log, FlagType.DisableLogAutoDisp);
        AddToggle(log, FlagType.DisableLogFile);
        AddToggle(performance, FlagType.PerformanceMeter);
    }

    private void AddToggle(Panel panel, FlagType flag) =>
        flagInfos_[flag] = panel.addToggle(flagNames_[(int)flag], (_, value) => cbOnSwitchFlag_?.Invoke(flag, value), false);
}
