using System.Collections;
using System.Numerics;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Net;

// The pictures the tutorial lays over the screens: the finger, the mask with its hole, the flick guide, the deck
// frame and the finger that drags a card into the deck; and where the modes find their targets.
public sealed partial class Tutorial
{
    /// <summary>The hole's size when a row names none (a scale, not multiplied by the factor).</summary>
    public const float WipeMaskDefaultRadius = 78f;

    /// <summary>A size read from a row is multiplied by this.</summary>
    public const float WipeMaskFactor = 0.26f;

    private const float LoopPause = 0.5f;
    private const float DragSeconds = 1f;
    private const float HoldSeconds = 3f;

    public GameObject? mTap;
    public Animator? mTapAnim;
    public TweenPosition? mTweenPos;
    public Animator? mWipeAnim;
    public Transform? mWipeTransform;
    public Transform? mWipeCircle;
    public WipeImage? mWipeImage;

    /// <summary>The hole's two shapes: 0 the normal one, 1 the one of a row that points at the ink gauge.</summary>
    public GameObject?[] mWipeSprites = [];

    public GameObject? mFlick;
    public Animator? mFlickAnim;
    public GameObject? mDeckFrame;
    public Animator? mDeckFrameAnim;
    private Quill.Scenes.TipsDialog.View? mTipsDialog;
    private Quill.Scenes.TipsImageDialog.View? mTipsImageDialog;
    private Quill.Scenes.SerifWindow.View? mSerifWindow;
    public Transform? mCanvas;

    /// <summary>Where the tips dialogs are put when the layer is made.</summary>
    public Transform? mTipsPlace;

    private Camera? mUICamera;
    private Vector3 mTapStartPos;
    private Vector3 mTapTargetPos;
    private float mTapRate;
    private Routine? mCoroutine;
    private AnimEndAction? mWipeAnimEnd;
    private AnimEndAction? mFlickAnimEnd;
    private AnimEndAction? mTapAnimEnd;
    private int mEvacuateLockLayerId = -1;

    private bool IsMaskShown => mWipeAnim.IsAlive() && mWipeAnim!.GameObject.ActiveSelf;

    private static bool Shown(Component? c) => c.IsAlive() && c!.GameObject.ActiveInHierarchy;

    /// <summary>A guide or one of the tutorial's dialogs is on the screen.</summary>
    public bool isBusy =>
        IsMaskShown || (mTap.IsAlive() && mTap!.ActiveSelf) || (mFlick.IsAlive() && mFlick!.ActiveSelf)
        || Shown(mTipsDialog) || Shown(mTipsImageDialog) || Shown(mSerifWindow);

    /// <summary>One of the tips dialogs is open; home's swipes and back key wait for it.</summary>
    public bool isDialogBusy => Shown(mTipsDialog) || Shown(mTipsImageDialog);

    /// <summary>Hides the whole layer, still running, under a common dialog and frees the buttons for it; off undoes it.</summary>
    public void evacuate(bool on)
    {
        var buttons = AppButtonManager.instance;
        if (on)
        {
            mEvacuateLockLayerId = buttons?.setLock(true, false) ?? -1;
            Transform.LocalScale = Vector3.Zero;
        }
        else
        {
            if (mEvacuateLockLayerId >= 0)
            {
                buttons?.unlock(mEvacuateLockLayerId);
            }
            mEvacuateLockLayerId = -1;
            Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>Stops the running finger loop, if any.</summary>
    public void stopCoroutine()
    {
        if (mCoroutine is not null)
        {
            StopRoutine(mCoroutine);
            mCoroutine = null;
        }
    }

    /// <summary>Hand slot <paramref name="slot"/> on the tutorial layer.</summary>
    public Vector3 getCardSlotScreenPos(int slot) => UiPointOf("pos_card0" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Skill button <paramref name="slot"/> on the tutorial layer.</summary>
    public Vector3 getSkillScreenPos(int slot) => UiPointOf("pos_skill" + slot.ToString("00", System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>A field position seen through the main camera, on the tutorial layer.</summary>
    public Vector3 getWorldToScreenPos(Vector3 world)
    {
        if (Camera.Main is not { } main)
        {
            return Vector3.Zero;
        }
        var screen = main.WorldToScreenPoint(world);
        return ScreenToLayer(screen);
    }

    // An interface object's place: through the battle's interface camera when there is one, otherwise the object is
    // on an overlay canvas, which shares the screen's space with this layer.
    private Vector3 UiPointOf(string name)
    {
        if (GameObject.Find(name) is not { } target)
        {
            return Vector3.Zero;
        }
        return UiPointOf(target.Transform);
    }

    private Vector3 UiPointOf(Transform target)
    {
        var at = Centre(target);
        if (GameObject.Find("BattleUICamera")?.GetComponent<Camera>() is { } camera && mUICamera is not null)
        {
            var p = ClientUtil.GetUiLocalPos(camera, at, mUICamera, Transform);
            return new Vector3(p.X, p.Y, 0f);
        }
        var local = Transform.InverseTransformPoint(at);
        return local with { Z = 0f };
    }

    // The middle of what the player sees and presses: a laid-out rectangle's centre, wherever its pivot is (a button
    // set at the bottom of its dialog has its pivot on its lower edge); anything else's position.
    private static Vector3 Centre(Transform target)
    {
        if (target is RectTransform rect)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            rect.GetWorldCorners(corners);
            return (corners[0] + corners[2]) / 2f;
        }
        return target.Position;
    }

    private Vector3 ScreenToLayer(Vector3 screen)
    {
        if (GetComponent<RectTransform>() is { } rect && RectTransformUtility.ScreenPointToLocalPoint(rect, new Vector2(screen.X, screen.Y), mUICamera, out var local))
        {
            return new Vector3(local.X, local.Y, 0f);
        }
        return Vector3.Zero;
    }

    private void ShowFinger(bool on) => mTap?.SetActive(on);

    private void PlaceFinger(Vector3 local)
    {
        if (mTap.IsAlive())
        {
            PlaceGuide(mTap!.Transform, local);
        }
    }

    // A guide is placed through its anchored position: its layout keeps it there even on the frame on which it is
    // first shown, when a moved local position alone would be laid out again from the template's place.
    private static void PlaceGuide(Transform guide, Vector3 local)
    {
        if (guide is RectTransform rect)
        {
            var now = guide.LocalPosition;
            rect.AnchoredPosition += new Vector2(local.X - now.X, local.Y - now.Y);
            rect.Reapply();
            return;
        }
        guide.LocalPosition = local;
    }

    private void RotateFinger(Param param)
    {
        if (mTap.IsAlive())
        {
            var degrees = param.isExist("rotate") ? param.getFloat("rotate") : 0f;
            mTap!.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        }
    }

    private void FingerScale(float scale)
    {
        if (mTap.IsAlive())
        {
            mTap!.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        if (mWipeTransform.IsAlive())
        {
            mWipeTransform!.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    /// <summary>Shows the mask with its hole at the finger's start, sized by the row; false when the row's size hides it.</summary>
    public bool setMaskSize(State state)
    {
        var param = state.mParsedParam;
        var size = param.isExist("mask") ? param.getFloat("mask") * WipeMaskFactor : WipeMaskDefaultRadius;
        if (!mWipeAnim.IsAlive())
        {
            return false;
        }
        if (size <= 0f)
        {
            mWipeAnim!.GameObject.SetActive(false);
            return false;
        }
        var shown = mWipeAnim!.GameObject.ActiveSelf;
        mWipeAnim.GameObject.SetActive(true);
        if (mWipeTransform.IsAlive())
        {
            PlaceGuide(mWipeTransform!, mTapStartPos);
        }
        if (mWipeCircle.IsAlive())
        {
            mWipeCircle!.LocalScale = new Vector3(size, size, 1f);
        }
        if (!shown)
        {
            mWipeAnim.SetTrigger("entry");
            mWipeAnim.SetBool("entry", true);
        }
        return true;
    }

    /// <summary>A turned ellipse for the hole, for a row that names its turn and both its sizes.</summary>
    public void setMaskSize2(State state)
    {
        var param = state.mParsedParam;
        if (!param.isExist("mask_rotate"))
        {
            return;
        }
        if (mWipeTransform.IsAlive())
        {
            mWipeTransform!.LocalScale = Vector3.One;
        }
        if (mWipeCircle.IsAlive())
        {
            mWipeCircle!.LocalEulerAngles = new Vector3(0f, 0f, param.getFloat("mask_rotate"));
            mWipeCircle.LocalScale = new Vector3(param.getFloat("mask_sx") * WipeMaskFactor, param.getFloat("mask_sy") * WipeMaskFactor, 1f);
        }
    }

    private void ApplyMask(State state)
    {
        setMaskSize(state);
        setMaskSize2(state);
    }

    private void SetHoleShape(int shape)
    {
        for (var i = 0; i < mWipeSprites.Length; i++)
        {
            mWipeSprites[i]?.SetActive(i == shape);
        }
    }

    // The mask leaves with its animation; once it has, the hole is round and normal again.
    private void MaskOut(bool restoreShape)
    {
        if (!IsMaskShown)
        {
            return;
        }
        mWipeAnim!.SetTrigger("out");
        mWipeAnim.SetBool("entry", false);
        mWipeAnimEnd ??= new AnimEndAction(mWipeAnim);
        mWipeAnimEnd.clearAction();
        mWipeAnimEnd.addAction("tutorial_wipe_out", () =>
        {
            if (mWipeCircle.IsAlive())
            {
                mWipeCircle!.LocalScale = new Vector3(WipeMaskDefaultRadius, WipeMaskDefaultRadius, 1f);
                mWipeCircle.LocalEulerAngles = Vector3.Zero;
            }
            if (mWipeTransform.IsAlive())
            {
                mWipeTransform!.LocalScale = Vector3.One;
            }
            mWipeAnim.GameObject.SetActive(false);
            if (restoreShape)
            {
                SetHoleShape(0);
            }
        });
    }

    // The finger and the mask on one target: a button, an interface object or a skill.
    private void PointAt(State state, Vector3 point)
    {
        mTapStartPos = point;
        PlaceFinger(point);
        ShowFinger(true);
        RotateFinger(state.mParsedParam);
        ApplyMask(state);
    }

    private void FingerTriggers(params string[] triggers)
    {
        foreach (var trigger in triggers)
        {
            mTapAnim?.SetTrigger(trigger);
        }
    }

    private void FingerOffset(float offset)
    {
        if (mTapAnim.IsAlive())
        {
            PlaceGuide(mTapAnim!.Transform, new Vector3(offset, -offset, 0f));
        }
    }

    /// <summary>The finger moves from its start to its target, again and again; the target is read every frame.</summary>
    public Routine tapDrag(float offset)
    {
        stopCoroutine();
        mCoroutine = StartRoutine(DragLoop(offset));
        return mCoroutine;
    }

    /// <summary>The finger presses its start and holds it, again and again.</summary>
    public Routine tapHold(float offset)
    {
        stopCoroutine();
        mCoroutine = StartRoutine(HoldLoop(offset));
        return mCoroutine;
    }

    private IEnumerator LoopStart(float offset)
    {
        mTapRate = 0f;
        ShowFinger(true);
        FingerOffset(offset);
        FingerTriggers("entry", "tap_drag");
        PlaceFinger(mTapStartPos);
        for (var waited = 0f; waited < LoopPause; waited += Time.UnscaledDeltaTime)
        {
            yield return null;
        }
    }

    private IEnumerator DragLoop(float offset)
    {
        while (true)
        {
            var begin = LoopStart(offset);
            while (begin.MoveNext())
            {
                yield return null;
            }
            while (true)
            {
                mTapRate += Time.UnscaledDeltaTime;
                if (mTapRate > DragSeconds)
                {
                    break;
                }
                PlaceFinger(Vector3.Lerp(mTapStartPos, mTapTargetPos, mTapRate));
                yield return null;
            }
            FingerTriggers("out");
            for (var waited = 0f; waited < LoopPause; waited += Time.UnscaledDeltaTime)
            {
                yield return null;
            }
        }
    }

    private IEnumerator HoldLoop(float offset)
    {
        while (true)
        {
            var begin = LoopStart(offset);
            while (begin.MoveNext())
            {
                yield return null;
            }
            while (mTapRate <= HoldSeconds)
            {
                mTapRate += Time.UnscaledDeltaTime;
                yield return null;
            }
            FingerTriggers("out");
            for (var waited = 0f; waited < LoopPause; waited += Time.UnscaledDeltaTime)
            {
                yield return null;
            }
        }
    }

    private void StopFinger()
    {
        stopCoroutine();
        ShowFinger(false);
    }

    private void FlickIn(string startName)
    {
        if (!mFlick.IsAlive())
        {
            return;
        }
        mFlick!.SetActive(true);
        if (GameObject.Find(startName) is { } start)
        {
            PlaceGuide(mFlick.Transform, UiPointOf(start.Transform));
        }
        mFlickAnim?.SetTrigger("entry");
    }

    private void FlickOut()
    {
        if (!mFlick.IsAlive() || !mFlick!.ActiveSelf)
        {
            return;
        }
        mFlickAnim?.SetTrigger("out");
        mFlickAnimEnd ??= new AnimEndAction(mFlickAnim);
        mFlickAnimEnd.clearAction();
        mFlickAnimEnd.addAction("tutorial_finger_frick_entry", () => mFlick.SetActive(false));
    }

    private void DeckFrame(bool show)
    {
        if (show)
        {
            mDeckFrame?.SetActive(true);
            mDeckFrameAnim?.SetTrigger("entry");
        }
        else
        {
            mDeckFrameAnim?.SetTrigger("out");
        }
    }

    // The finger drags the card being moved on the deck screen to the deck's second place, over and over.
    private void DeckFlickStart()
    {
        mTapAnimEnd ??= new AnimEndAction(mTapAnim);
        mTapAnimEnd.clearAction();
        ShowFinger(true);
        if (mTapAnim.IsAlive())
        {
            mTapAnim!.Enabled = false;
        }
        PlaceFinger(Vector3.Zero);
        if (mTweenPos is null)
        {
            return;
        }
        var to = AppButtonManager.instance?.getButton("DeckContent_2")?.Transform;
        var from = GameObject.Find("DraggingCardContent(Clone)")?.Transform;
        mTweenPos.From = from is null ? Vector3.Zero : UiPointOf(from);
        mTweenPos.To = to is null ? Vector3.Zero : UiPointOf(to);
        mTweenPos.ClearFinishHandlers();
        mTweenPos.Finished += DeckFlickTweenDone;
        mTweenPos.ResetToBeginning();
        mTweenPos.PlayForward();
    }

    private void DeckFlickTweenDone()
    {
        if (!mTapAnim.IsAlive() || mTapAnim!.Enabled)
        {
            return;
        }
        mTapAnim.Enabled = true;
        mTapAnim.Play("tutorial_finger_deck");
        mTapAnimEnd!.clearAction();
        mTapAnimEnd.addAction("tutorial_finger_deck", () =>
        {
            mTapAnim.Enabled = false;
            mTweenPos?.ResetToBeginning();
            mTapAnim.Enabled = true;
            mTapAnim.Play("tutorial_finger_deck");
            mTapAnimEnd.addAction("tutorial_finger_deck", () =>
            {
                mTapAnim.Enabled = false;
                if (mTweenPos is not null)
                {
                    mTweenPos.Enabled = true;
                    mTweenPos.ResetToBeginning();
                    mTweenPos.PlayForward();
                    if (mTweenPos.GetComponentsInChildren<Image>(true).LastOrDefault() is { } last)
                    {
                        last.Color = Color.White;
                    }
                }
            });
        });
    }

    private void DeckFlickStop()
    {
        mTapAnimEnd?.clearAction();
        if (mTweenPos is not null)
        {
            mTweenPos.Finished -= DeckFlickTweenDone;
            mTweenPos.Enabled = false;
        }
        if (mTapAnim.IsAlive())
        {
            mTapAnim!.Enabled = true;
            PlaceGuide(mTapAnim.Transform, Vector3.Zero);
        }
        ShowFinger(false);
    }
}
