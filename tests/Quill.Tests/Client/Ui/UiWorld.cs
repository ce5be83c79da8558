/*
 * Starts the interface's resident managers in a headless host and gives tests short ways to step
 * frames, wait for a condition and reach the buttons and dialogs. Worlds without extra files share
 * one content library, loaded on first use from the checkout's content folder. The managers and
 * language settings are process-wide, so only one world should live at a time.
 */
using App;
using Quill.Engine;
using Quill.Engine.Assets;

namespace Quill.Tests.Client.Ui;

/// <summary>A headless game with the interface's resident managers on the shipped content, in English.</summary>
public sealed class UiWorld : IDisposable
{
    private static readonly Lazy<ContentLibrary> sContent = new(() => ContentLibrary.Load(ContentRoot()));

    /// <summary>
    /// With extra files the shared library is left alone and a separate one is built, which reads
    /// the whole content folder from disk again.
    /// </summary>
    public UiWorld(IEnumerable<(string Path, string Text)>? extra = null)
    {
        Host = new HeadlessHost();
        var library = extra is null ? sContent.Value : WithExtra(extra);
        // Static, so a value left by an earlier test is cleared before the managers start.
        MultiLangText.SaveData = null;
        Residents = AppUiResidents.Start(library);
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>The shipped content, read once for every world.</summary>
    public static ContentLibrary Shipped => sContent.Value;

    public AppUiResidents Residents { get; }

    public AppButtonManager Buttons => Residents.Buttons;

    public AppDialogManager Dialogs => Residents.Dialogs;

    /// <summary>No lock layer is held: every button may be pressed.</summary>
    public bool Unlocked => Buttons.getLatestLayerData() is null;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Run(double seconds) => Host.RunFor(seconds);

    /// <summary>
    /// Runs frames until the condition holds, with a limit of 10 seconds unless the caller gives
    /// another.
    /// </summary>
    public void Until(Func<bool> condition, double seconds = 10) => Host.RunUntil(condition, seconds);

    /// <summary>Presses the back key for one frame.</summary>
    public void Back()
    {
        Host.Input.ReportKey(Key.Escape, true);
        Host.Step();
        // The release gets a frame of its own, so a call takes two frames and a second call is a
        // new press.
        Host.Input.ReportKey(Key.Escape, false);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Climbs from the test's output folder to the first parent that holds Quill.slnx and returns
    /// its content folder, without checking that this folder exists. Throws when the top of the
    /// drive is reached.
    /// </summary>
    public static string ContentRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quill.slnx")))
            {
                return Path.Combine(folder.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("no checkout above the test folder");
    }

    private static ContentLibrary WithExtra(IEnumerable<(string Path, string Text)> extra)
    {
        var root = ContentRoot();
        // A lazy query: files are read only when FromFiles goes through it. Paths are made
        // relative with forward slashes, so extra entries must be named the same way, and they
        // come after the shipped ones.
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(p => new KeyValuePair<string, byte[]>(Path.GetRelativePath(root, p).Replace('\\', '/'), File.ReadAllBytes(p)))
            .Concat(extra.Select(e => new KeyValuePair<string, byte[]>(e.Path, System.Text.Encoding.UTF8.GetBytes(e.Text))));
        return ContentLibrary.FromFiles(files);
    }
}
