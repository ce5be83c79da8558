using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;

namespace Quill;

/// <summary>
/// One of the two buttons of a tutorial skip dialog, found in its nested button template: the plain button that
/// acts while the game's time stands still, its label and its animator, which runs on the wall clock. The
/// template's own interface button is removed, so that no input lock of the game reaches it.
/// </summary>
public sealed class SkipDialogButton
{
    private SkipDialogButton(Transform root)
    {
        Transform = root;
        Button = root.GetComponentInChildren<Button>(true);
        AppButton = root.GetComponentInChildren<AppButton>(true);
        Animator = root.GetComponentInChildren<Animator>(true);
        Text = root.GetComponentInChildren<MultiLangText>(true);
        if (Animator is not null)
        {
            Animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        }
    }

    public Transform Transform { get; }

    public Button? Button { get; }

    public AppButton? AppButton { get; }

    public Animator? Animator { get; }

    public MultiLangText? Text { get; }

    public static SkipDialogButton? Of(GameObject? template) => template.IsAlive() ? new SkipDialogButton(template!.Transform) : null;

    /// <summary>Drops the interface button and lets the plain one call <paramref name="pressed"/>.</summary>
    public void Wire(Action pressed)
    {
        if (AppButton.IsAlive())
        {
            // Out of the input locks at once: a lock taken before the component is gone would leave the button dead.
            AppButtonManager.instance?.removeButton(AppButton!);
            EngineObject.Destroy(AppButton!);
        }
        if (Button is not null)
        {
            Button.Enabled = true;
            Button.Interactable = true;
            Button.OnClick.AddListener(() => pressed());
        }
    }
}
