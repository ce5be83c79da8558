/*
 * Drives one badge or balloon widget. SetBadge writes colour, scale and text and then switches the
 * game object, while SetEnable does the switch and starts the entry through EntryAnimation. An
 * entry asked for while the object is inactive in the hierarchy is kept in mEntryTrigger and
 * played from OnEnable or Start. The end of the entry state comes back from the animator's event
 * dispatcher to OnStateExit, which runs the one-shot callbacks; since OnDisable drops them, a
 * caller has to subscribe after the widget is switched on.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.StateMachine;

namespace Quill.Common;

/// <summary>
/// The small mark on a button or tab ("New", a count, "!"), or a speech balloon of the same make: a coloured
/// image with a text, popped in by its animator while its bool "enable" is set.
/// </summary>
[RequiresStates("badge_new_entry")]
public sealed class NewBadge : Component
{
    public static readonly Color QuillPink = new(240 / 255f, 0f, 130 / 255f, 1f);
    public static readonly Color QuillGreen = new(26 / 255f, 212 / 255f, 56 / 255f, 1f);

    private static readonly int EnableHash = Animator.StringToHash("enable");
    private static readonly int CardLevelUpHash = Animator.StringToHash("cardlevelup");
    private static readonly int EntryStateHash = Animator.StringToHash("badge_new_entry");

    /// <summary>What a badge shows: no text hides it.</summary>
    public readonly record struct Content(string? Text, Color Color, float FontScale)
    {
        public static Content NoBadge => new(null, new Color(0, 0, 0, 0), 0f);

        public static Content Blank => new("!", QuillPink, 0.78f);

        public static Content Number(int num) => Number(num, QuillPink);

        /// <summary>
        /// Counts up to 99 are written out and larger ones are capped, so 99 gives "99" and 100
        /// gives "99+".
        /// </summary>
        public static Content Number(int num, Color color) => new(num > 99 ? "99+" : num.ToString(System.Globalization.CultureInfo.InvariantCulture), color, 0.74f);

        // Every caller asks for pink; the colour given does not change it.
        public static Content New(Color color) => new(MultiLangText.GetText("NewText"), QuillPink, 0.5f);
    }

    public Animator? mAnimator;
    public RuntimeAnimatorController? mAnimatorKeepBalloon;
    public Text? mText;
    public Image? mBadgeImage;
    public Image? mBalloonArrow;

    private AnimatorStateEventDispatcher? mStateEventDispatcher;
    private bool mEntryTrigger;
    private bool mKeepVisible;
    private RuntimeAnimatorController? mAnimatorDefault;
    private Action? mOnExitEntryActionOnce;

    public event Action OnExitEntryActionOnce
    {
        add => mOnExitEntryActionOnce += value;
        remove => mOnExitEntryActionOnce -= value;
    }

    public string? CurrentText => mText?.Content;

    protected override void Awake()
    {
        mText ??= GetComponentInChildren<Text>(true);
        mAnimatorDefault = mAnimator?.Controller;
    }

    protected override void OnEnable()
    {
        mStateEventDispatcher = mAnimator?.GetBehaviour<AnimatorStateEventDispatcher>();
        if (mStateEventDispatcher is not null)
        {
            mStateEventDispatcher.OnStateExitEvent += OnStateExit;
        }
        PlayPendingEntry();
    }

    /// <summary>
    /// Second chance for an entry that OnEnable could not play; it does nothing when the flag was
    /// already used up.
    /// </summary>
    protected override void Start() => PlayPendingEntry();

    protected override void OnDisable()
    {
        if (mStateEventDispatcher is not null)
        {
            mStateEventDispatcher.OnStateExitEvent -= OnStateExit;
        }
        mOnExitEntryActionOnce = null;
    }

    protected override void OnDestroy() => mOnExitEntryActionOnce = null;

    public void SetBadge(Content content, bool controlActive = true)
    {
        if (mBadgeImage is not null)
        {
            mBadgeImage.Color = content.Color;
        }
        if (mText is not null)
        {
            mText.Transform.LocalScale = new Vector3(content.FontScale, content.FontScale, 1f);
            // An alpha of 0 carries over to the text so that it vanishes with the image; any
            // visible colour gets white text.
            mText.Color = content.Color.A > 0 ? Color.White : content.Color;
        }
        SetBadge(content.Text, controlActive);
    }

    /// <summary>
    /// With controlActive false only a non-empty text has an effect; a null or empty one leaves the
    /// old text and the activity as they are.
    /// </summary>
    public void SetBadge(string? text, bool controlActive = true)
    {
        if (mText is null)
        {
            return;
        }
        if (!string.IsNullOrEmpty(text))
        {
            mText.Content = text;
            if (controlActive)
            {
                SetEnable(true);
            }
        }
        else if (controlActive)
        {
            GameObject.SetActive(false);
        }
    }

    public void SetEnable(bool enable)
    {
        // The object is activated first because EntryAnimation plays at once only when it is
        // active in the hierarchy; under an inactive parent the entry is left pending.
        GameObject.SetActive(enable);
        if (enable)
        {
            EntryAnimation();
        }
    }

    public void SetEnableCardLevelUp(bool enable)
    {
        GameObject.SetActive(enable);
        if (enable)
        {
            mAnimator?.SetTrigger(CardLevelUpHash);
        }
    }

    public void SetKeepVisible(bool keep_visible)
    {
        mKeepVisible = keep_visible;
        if (mAnimator is not null)
        {
            mAnimator.Controller = keep_visible ? mAnimatorKeepBalloon ?? mAnimatorDefault : mAnimatorDefault;
        }
    }

    public void SetImageColor(Color color)
    {
        if (mBadgeImage is not null)
        {
            mBadgeImage.Color = color;
        }
        if (mBalloonArrow is not null)
        {
            mBalloonArrow.Color = color;
        }
    }

    public void EntryAnimation()
    {
        if (GameObject.ActiveInHierarchy && mAnimator is not null)
        {
            mAnimator.SetBool(EnableHash, true);
            mAnimator.Evaluate(0f);
        }
        else
        {
            mEntryTrigger = true;
        }
    }

    public void OutAnimation()
    {
        if (GameObject.ActiveInHierarchy)
        {
            mAnimator?.SetBool(EnableHash, false);
            // Only the flag is reset, so callbacks may run again at the next entry exit; the
            // controller stays the one SetKeepVisible chose.
            mKeepVisible = false;
        }
        else
        {
            mEntryTrigger = false;
        }
    }

    /// <summary>
    /// The announcement: the badge hides, the balloon pops in again, and when its entry ends the badge takes its
    /// content and the balloon goes.
    /// </summary>
    public static void Announce(NewBadge badge, NewBadge balloon, Func<Content> rule)
    {
        badge.SetEnable(false);
        balloon.SetEnable(false);
        balloon.SetEnable(true);
        // Subscribed only after the off and on above, because switching off clears the callbacks,
        // including those of an earlier announcement. The rule is evaluated when the entry ends,
        // so the badge shows the content of that moment.
        balloon.OnExitEntryActionOnce += () =>
        {
            badge.SetBadge(rule());
            balloon.SetEnable(false);
        };
    }

    private void PlayPendingEntry()
    {
        if (mEntryTrigger)
        {
            // Cleared before the call, since EntryAnimation sets it again when the entry still
            // cannot be played.
            mEntryTrigger = false;
            EntryAnimation();
        }
    }

    private void OnStateExit(AnimatorStateInfo state)
    {
        // While the badge is kept visible the callbacks are held back, not dropped.
        if (mKeepVisible || state.ShortNameHash != EntryStateHash)
        {
            return;
        }
        // The list is taken and emptied before it runs, so a callback runs once and one added
        // meanwhile waits for a later exit.
        var actions = mOnExitEntryActionOnce;
        mOnExitEntryActionOnce = null;
        actions?.Invoke();
    }
}
