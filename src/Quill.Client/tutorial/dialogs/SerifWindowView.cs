using System.Numerics;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;

namespace Quill.Scenes.SerifWindow;

/// <summary>
/// The guide's speech balloon on the tutorial layer. A speech row opens it with its own name as the text id and
/// places it every frame; a tap or the back key closes it, and the window then finishes its row.
/// </summary>
[RequiresStates("serifwindow_out")]
public sealed class View : Component
{
    public Vector3 CENTER_POSITION = new(0f, -4f, 0f);
    public Vector3 CENTER_ROTATE;
    public Vector3 LEFT_ROTATE;
    public Vector3 RIGHT_ROTATE;
    public float NOZZLE_POSY = -4f;

    public MultiLangText? mtxt_comment;
    /// <summary>The balloon: it is moved to place the window, and its width places the side pointers.</summary>
    public RectTransform? mbase;
    public Animator? mAnimator;
    public RectTransform? mNozzleTrs;
    /// <summary>The mark that tells a tap goes on; a balloon that speaks while the player acts has none.</summary>
    public GameObject? mNext;

    private string mTextId = "";
    private AnimEndAction? mAnimEndAction;
    private int mLockLayerId = -1;
    private bool mClosing;
    private bool mPassing;

    public string TextId => mTextId;

    /// <summary>
    /// The balloon speaks while the player does what it says: it takes no touch, so the screen under it stays
    /// playable, and the row it goes with puts it away when the player has done it.
    /// </summary>
    public bool Passing => mPassing;

    protected override void Awake()
    {
        mAnimator ??= GetComponent<Animator>();
        mAnimEndAction = new AnimEndAction(mAnimator);
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    public void open(string textId, Vector3 position) => Show(textId, position, false);

    /// <summary>Opens the balloon over a screen that stays playable; see <see cref="Passing"/>.</summary>
    public void openPassing(string textId, Vector3 position) => Show(textId, position, true);

    private void Show(string textId, Vector3 position, bool passing)
    {
        // A balloon put away a moment ago may still be leaving: its end must not hide this one.
        mAnimEndAction?.clearAction();
        mTextId = textId;
        mClosing = false;
        mPassing = passing;
        mtxt_comment?.setText(textId);
        if (mbase.IsAlive())
        {
            mbase!.LocalPosition = position;
        }
        if (GetComponent<Image>() is { } catcher)
        {
            catcher.RaycastTarget = !passing;
        }
        mNext?.SetActive(!passing);
        GameObject.SetActive(true);
        mAnimator?.SetTrigger("entry");
        mAnimator?.SetBool("entry", true);
        mAnimator?.SetBool("out", false);
        if (!passing && AppCommonUI.instance is { } ui)
        {
            ui.setMask(GameObject, 0.01f);
            ui.Mask?.Transform.SetSiblingIndex(Transform.GetSiblingIndex());
        }
    }

    /// <summary>Puts a passing balloon away once what it asked is done; it finishes no row.</summary>
    public void Dismiss()
    {
        if (!mPassing || !GameObject.ActiveInHierarchy || mClosing)
        {
            return;
        }
        PlayOut(() =>
        {
            GameObject.SetActive(false);
            mClosing = false;
            mPassing = false;
        });
    }

    /// <summary>Places the window and turns its pointer to the named side ("left", "right", else straight down).</summary>
    public void setPos(float x, float y, string? side)
    {
        if (mbase is not null)
        {
            mbase.AnchoredPosition = new Vector2(x, y);
        }
        if (mNozzleTrs is null)
        {
            return;
        }
        var width = mbase?.Rect.Width ?? 0f;
        (mNozzleTrs.AnchoredPosition, mNozzleTrs.LocalEulerAngles) = side switch
        {
            "left" => (new Vector2(-0.5f * width + 50f, NOZZLE_POSY), LEFT_ROTATE),
            "right" => (new Vector2(0.5f * width - 14f, NOZZLE_POSY), RIGHT_ROTATE),
            _ => (new Vector2(CENTER_POSITION.X, CENTER_POSITION.Y), CENTER_ROTATE),
        };
    }

    public void OnClick()
    {
        if (mClosing || mPassing || AppButtonManager.instance is { } buttons && buttons.isLock(null))
        {
            return;
        }
        mLockLayerId = AppButtonManager.instance?.setLock(true, true) ?? -1;
        AppButtonManager.instance?.playSe(AppButtonManager.SeType.Select);
        Close();
    }

    public void Close()
    {
        PlayOut(() =>
        {
            // The window is put away before its row finishes: the row that follows may be another balloon, which
            // opens on this same window and would otherwise be hidden at once, its battle left paused.
            GameObject.SetActive(false);
            AppCommonUI.instance?.removeMask();
            if (mLockLayerId >= 0)
            {
                AppButtonManager.instance?.unlock(mLockLayerId);
            }
            mLockLayerId = -1;
            mClosing = false;
            Tutorial.instance.finish(mTextId);
        });
    }

    // Plays the window out; once its out state has played, the window is put away as the caller says.
    private void PlayOut(Action putAway)
    {
        mClosing = true;
        mAnimator?.SetTrigger("out");
        mAnimator?.SetBool("entry", false);
        mAnimEndAction ??= new AnimEndAction(mAnimator);
        mAnimEndAction.clearAction();
        mAnimEndAction.addAction("serifwindow_out", putAway);
    }

    /// <summary>Closes a shown window without a tap; the battle skip uses it.</summary>
    public void ForceClose()
    {
        if (mPassing)
        {
            Dismiss();
        }
        else if (GameObject.ActiveInHierarchy && !mClosing)
        {
            Close();
        }
    }

    protected override void Update()
    {
        mAnimEndAction?.update();
        if (!mClosing && !mPassing && AppBackButton.isPressedBackButton(null, true))
        {
            OnClick();
        }
    }
}
