using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace Quill.CmnToast;

/// <summary>
/// A short message that slides and fades in over the screen and fades out by itself, with no buttons and no
/// input lock. There is one; a new toast replaces the text of the one showing and starts its motion again.
/// </summary>
public sealed class View : Component
{
    public const string TemplatePath = "Prefabs/UI/CmnToast/CmnToast";

    [Required]
    public MultiLangText? mMultiLangText;

    [Required]
    public TweenPosition? mTweenPos;

    [Required]
    public TweenAlpha? mTweenAlpha;

    /// <summary>The text shown now; empty while no toast shows.</summary>
    public string Shown => mMultiLangText?.TextUi?.Content ?? "";

    public static View? Show(string text_id, string[] param)
    {
        if (ToastManager.instance?.show(TemplatePath) is not { } view)
        {
            return null;
        }
        view.mMultiLangText?.setText(text_id);
        for (var i = 0; i < param.Length; i++)
        {
            view.mMultiLangText?.replace("{" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}", param[i]);
        }
        view.Play();
        return view;
    }

    public static View? ShowRichText(string text_id)
    {
        if (ToastManager.instance?.show(TemplatePath) is not { } view)
        {
            return null;
        }
        view.mMultiLangText?.setText(text_id);
        if (view.mMultiLangText?.TextUi is { } text)
        {
            text.SupportRichText = true;
        }
        view.Play();
        return view;
    }

    public static View? ShowDirectText(string text)
    {
        if (ToastManager.instance?.show(TemplatePath) is not { } view)
        {
            return null;
        }
        if (view.mMultiLangText?.TextUi is { } ui)
        {
            ui.Content = text;
        }
        view.Play();
        return view;
    }

    protected override void Awake()
    {
        if (mTweenAlpha is not null)
        {
            mTweenAlpha.Finished += Faded;
        }
    }

    // The alpha tween fades the panel's colour; the group carries it to the text on the panel.
    protected override void LateUpdate()
    {
        if (mTweenAlpha is not null && GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = mTweenAlpha.Value;
        }
    }

    private void Play()
    {
        foreach (var tween in new Tween?[] { mTweenPos, mTweenAlpha })
        {
            if (tween is null)
            {
                continue;
            }
            tween.Enabled = true;
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }

    private void Faded()
    {
        if (mMultiLangText?.TextUi is { } text)
        {
            text.Content = "";
            text.SupportRichText = false;
        }
    }
}
