using Quill.Engine;
using Quill.Engine.Immediate;

namespace Quill;

/// <summary>
/// A developers' dialog drawn with the immediate-mode controls over a dimmed screen, one at a time. While it is
/// open the screens below get no pointer; the back key closes it as its close button does.
/// </summary>
public abstract class DebugModal
{
    private static readonly GuiStyle Dim = new() { Background = new Color(0.17f, 0.15f, 0.25f, 0.55f) };

    private Runtime? mRuntime;

    public static DebugModal? Current { get; private set; }

    public bool IsOpen => mRuntime is not null;

    protected abstract string Title { get; }

    protected abstract float Width { get; }

    protected void Show()
    {
        Current?.Close();
        Current = this;
        mRuntime = Runtime.Current;
        ImmediateGui.For(mRuntime).Add(Draw);
        ImmediateGui.For(mRuntime).Modal = Draw;
        mRuntime.AddStep(FramePhase.Update, BackKey);
    }

    public void Close()
    {
        if (mRuntime is not { } runtime)
        {
            return;
        }
        ImmediateGui.For(runtime).Remove(Draw);
        runtime.RemoveStep(FramePhase.Update, BackKey);
        mRuntime = null;
        if (Current == this)
        {
            Current = null;
        }
        Closed();
    }

    /// <summary>Runs once when the dialog has closed, however it closed.</summary>
    protected abstract void Closed();

    protected abstract void Body();

    private void BackKey()
    {
        if (Input.BackPressed)
        {
            Close();
        }
    }

    // One delegate for adding, removing and marking the drawer as the modal one.
    private Action? mDraw;

    private Action Draw => mDraw ??= DrawDialog;

    private void DrawDialog()
    {
        var screen = ImmediateGui.For(mRuntime!).ScreenSize;
        // The dim covers the screen, so no press falls through to what lies below.
        Gui.BeginVertical(Dim, GuiOption.Width(screen.X), GuiOption.Height(screen.Y));
        Gui.Space(Math.Max(0, (screen.Y - 620) / 2));
        Gui.BeginHorizontal();
        Gui.Space(Math.Max(0, (screen.X - Width) / 2));
        Gui.BeginVertical(Gui.Skin.Box, GuiOption.Width(Width));
        Gui.Label(Title, new GuiStyle(Gui.Skin.Label) { FontSize = 22, Bold = true, Alignment = Engine.TextLayout.TextAnchor.MiddleCenter });
        Body();
        Gui.EndVertical();
        Gui.EndHorizontal();
        Gui.EndVertical();
    }
}
