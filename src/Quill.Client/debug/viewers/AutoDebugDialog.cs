using App;
using Quill.Engine.Immediate;
using Quill.Scenes.SettingDialog;

namespace Quill.Scenes.AutoDebugDialog;

/// <summary>Starts the playback of a recorded button script: each option is a label and a record name joined by "#".</summary>
public sealed class View : DebugModal
{
    public const string PrefabPath = "Prefabs/UI/AutoDebugDialog";

    /// <summary>The recorded scripts offered; "SAMPLE" is the one the recorder writes by default.</summary>
    public static readonly string[] Options = ["Sample#SAMPLE", "Home tour#HOME", "Battle#BATTLE"];

    private string? mRecord;

    private View()
    {
        mOkbutton.onClick += OnClickOkbutton;
    }

    public DebugButton mOkbutton { get; } = new("OK");

    /// <summary>The scripts on offer, shown by their labels.</summary>
    public DebugDropdown mDropdown { get; } = new("Script", Options);

    protected override string Title => "Auto debug";

    protected override float Width => 480;

    public static View Create()
    {
        var view = new View();
        AppButtonManager.instance?.unlock(0);
        view.Show();
        return view;
    }

    public void OnClickOkbutton()
    {
        var parts = mDropdown.options[mDropdown.value].Split('#');
        mRecord = parts.Length > 1 ? parts[1] : null;
        Close();
    }

    // The script starts once the dialog has gone.
    protected override void Closed()
    {
        if (mRecord is { } record)
        {
            AppButtonManager.instance?.loadRecord(record);
        }
    }

    protected override void Body()
    {
        mDropdown.Set(Gui.SelectionGrid(mDropdown.value, mDropdown.options.Select(o => o.Split('#')[0]).ToArray(), 1));
        mOkbutton.Draw(GuiOption.Height(48));
    }
}
