using System.Collections.Concurrent;
using System.Text;

namespace DAXFW.DebugMenu;

/// <summary>
/// The debug menu's log capture: the newest log text in two buffers of 8192 characters, errors and warnings in one,
/// ordinary lines in the other, each newest first. Lines may come from any thread; they wait in a queue until
/// the main thread takes them, so that showing the menu stays on the main thread.
/// </summary>
public sealed class Log
{
    public const int MaxLength = 8192;

    private const int MaxLogLine = 256;

    private static readonly LogInfo[] logInfos_ = [new(), new()];

    private readonly ConcurrentQueue<(string Message, string StackTrace, LogType Type)> mPending = new();

    /// <summary>The engine's kinds of log line.</summary>
    public enum LogType
    {
        Error = 0,
        Assert = 1,
        Warning = 2,
        Log = 3,
        Exception = 4,
    }

    public enum DebugLogType
    {
        Log = 0,
        Error = 1,
    }

    /// <summary>The root panel of the tab "Debug Log [Error]".</summary>
    internal Panel? panelError_ { get; private set; }

    public static LogInfo Info(DebugLogType type) => logInfos_[(int)type];

    public static DebugLogType LogTypeToDebugLogType(LogType type) => type == LogType.Log ? DebugLogType.Log : DebugLogType.Error;

    /// <summary>Takes a line from any thread; the main thread captures it at its next frame.</summary>
    public void Enqueue(string logString, string stackTrace, LogType type) => mPending.Enqueue((logString, stackTrace, type));

    /// <summary>Captures what other threads queued, on the main thread.</summary>
    public void Drain()
    {
        while (mPending.TryDequeue(out var line))
        {
            cbLog_(line.Message, line.StackTrace, line.Type);
        }
    }

    /// <summary>Captures one line: warnings and errors show the menu on its error tab unless that is switched off.</summary>
    public void cbLog_(string logString, string stackTrace, LogType type)
    {
        lock (this)
        {
            if (Manager.Flag is not { } flag)
            {
                return;
            }
            switch (type)
            {
                case LogType.Warning:
                    Info(DebugLogType.Error).AddLog(type, logString);
                    break;
                case LogType.Log:
                    Info(DebugLogType.Log).AddLog(type, logString.Length > MaxLogLine ? logString[..MaxLogLine] : logString);
                    break;
                default:
                    Info(DebugLogType.Error).AddLog(type, logString, stackTrace);
                    break;
            }
            if (type != LogType.Log && !flag.GetFlag(FlagType.DisableLogAutoDisp))
            {
                Manager.Show = true;
                Manager.CurrentTabPanel = panelError_;
            }
        }
    }

    public void Destroy()
    {
    }

    internal void initialize_(Manager manager)
    {
        foreach (var info in logInfos_)
        {
            info.Clear();
        }
        panelError_ = manager.addTab("Debug Log [Error]", _ => Info(DebugLogType.Error).Draw());
        manager.addTab("Debug Log [Log]", _ => Info(DebugLogType.Log).Draw());
    }

    /// <summary>One buffer of the capture and where its view is scrolled to.</summary>
    public sealed class LogInfo
    {
        private readonly StringBuilder stringBuilder_ = new(MaxLength);

        public System.Numerics.Vector2 scrollPosition { get; set; }

        public void AddLog(LogType logType, string logString) => AddLog(logType, logString, "");

        /// <summary>Puts the entry in front, newest on top, and cuts the oldest text beyond the buffer's length.</summary>
        public void AddLog(LogType logType, string logString, string stackTrace)
        {
            var entry = new StringBuilder();
            entry.Append(logTypeToString_(logType)).Append('\n').Append(logString).Append('\n');
            if (!string.IsNullOrEmpty(stackTrace))
            {
                entry.Append("--\n").Append(stackTrace).Append('\n');
            }
            stringBuilder_.Insert(0, entry.ToString());
            if (stringBuilder_.Length > MaxLength)
            {
                stringBuilder_.Length = MaxLength;
            }
        }

        public string GetLog() => stringBuilder_.ToString();

        public static string logTypeToString_(LogType logType) => logType switch
        {
            LogType.Error => "--[[Error]]--",
            LogType.Assert => "--[[Assert]]--",
            LogType.Warning => "--[[Warning]]--",
            LogType.Exception => "--[[Exception]]--",
            _ => "--",
        };

        internal void Clear() => stringBuilder_.Clear();

        internal void Draw()
        {
            Quill.Engine.Immediate.Gui.BeginVertical();
            scrollPosition = Quill.Engine.Immediate.Gui.BeginScrollView(scrollPosition);
            var style = new Quill.Engine.Immediate.GuiStyle(DAXFW.Common.FitGUI.LabelStyle) { WordWrap = true, Bold = false };
            Quill.Engine.Immediate.Gui.Label(stringBuilder_.ToString(), style);
            Quill.Engine.Immediate.Gui.EndScrollView();
            Quill.Engine.Immediate.Gui.EndVertical();
        }
    }
}
