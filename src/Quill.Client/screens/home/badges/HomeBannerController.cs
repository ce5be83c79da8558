/*
 * Shows an id list of any length through three reused views. SetData filters the list, loads the
 * views and starts the clock; Update then either waits or moves a running slide, and lets
 * SetBanner finish it. The arrows and the timer both start a slide through SetMove, which records
 * the direction before MovePreparation works out where each view starts and ends. Slot ties the
 * steps together: it derives a view's place from mCenterIndex and mMoveType, so both must hold
 * still until SetBanner has placed the views.
 */
using System.Numerics;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Util;
using ClientSceneId = QUILL.Server.Define.GameDef.ClientSceneId;

namespace Quill;

/// <summary>
/// The banner carousel of the battle page: three views side by side that slide to the next banner every five
/// seconds or at an arrow, with a row of dots marking the current banner; a tap jumps where the banner leads.
/// </summary>
public sealed class HomeBannerController : Component
{
    /// <summary>The home screen's jump: transition id, arguments, in-app page and browser page.</summary>
    public delegate void MoveScene(int transitionId, object? args, string? webviewUrl, string? browserUrl);

    /// <summary>
    /// The values are used as arithmetic steps, added to the banner and view indexes and negated
    /// for the direction on screen, so they must stay -1 and 1.
    /// </summary>
    public enum MoveType
    {
        Pre = -1,
        Next = 1,
    }

    public const int BANNER_MAX = 8;
    public static readonly Color BANNER_BTN_BASE_COLOR = new(128 / 255f, 128 / 255f, 128 / 255f, 1f);
    public static readonly Color BANNER_BTN_CHOICE_COLOR = new(1f, 210 / 255f, 0f, 1f);
    public const float BANNER_MOVE_TIME = 0.4f;
    public const int BANNER_CENTER = 1;
    /// <summary>
    /// The distance a view travels in one slide. SetBanner then snaps it to its slot's stored
    /// position, so a value unlike the real spacing of the slots shows as a jump at the end.
    /// </summary>
    public const int BANNER_SPACING = 290;
    public const float BANNER_AUTO_MOVE_TIME = 5.0f;

    [Required] public AppButton? mRightArrow;
    [Required] public AppButton? mLeftArrow;
    public GameObject[] mDots = [];
    public Image[] mDotImages = [];
    public HomeBannerItem[] mBanners = [];
    public AnimationCurve? mCurve;

    private MoveScene? mHomeView;
    private int[] mBannerIDList = [];
    private int mBannerIndex;
    /// <summary>
    /// The view that stands in the centre; it turns with each finished slide, while the views keep
    /// their places in mBanners.
    /// </summary>
    private int mCenterIndex = BANNER_CENTER;
    private readonly Vector3[] mDefaultBannerPos = new Vector3[3];
    private readonly Vector3[] mBannerCurrentPos = new Vector3[3];
    /// <summary>
    /// The target X of each view in the running slide; a target equal to the start marks a view
    /// that Update leaves alone.
    /// </summary>
    private readonly float[] mDiffBannerPosX = new float[3];
    private bool mIsBannerMove;
    private float mBannerMoveTime;
    private float mBannerWaitTime;
    private MoveType mMoveType = MoveType.Next;
    private bool mIsBannerSet;

    /// <summary>Whether the reward service's offer wall can be shown; banners leading to it wait for it.</summary>
    public static Func<bool> OfferAvailable { get; set; } = static () => DAXFW.TiberPass.Tiber.Manager.Instance?.IsOfferEnable == true;

    /// <summary>
    /// Stays true during the rests between slides; an empty list or BannerOut turns it false.
    /// </summary>
    public bool IsRunning => mIsBannerSet;

    protected override void Awake()
    {
        mRightArrow?.addListener((_, _) => Arrow(MoveType.Next), "");
        mLeftArrow?.addListener((_, _) => Arrow(MoveType.Pre), "");
    }

    public void SetData(int[] bannerIDList, MoveScene? view, bool isOut = false)
    {
        mIsBannerSet = false;
        mHomeView = view;
        mBannerWaitTime = 0;
        mIsBannerMove = false;
        // Availability is read only here, so an offer banner that becomes available later appears
        // with the next SetData.
        var kept = bannerIDList.Where(id => Transition(id) != (int)ClientSceneId.TiberOffer || OfferAvailable()).ToArray();
        if (kept.Length == 0)
        {
            HideAll();
            mRightArrow?.GameObject.SetActive(false);
            mLeftArrow?.GameObject.SetActive(false);

            // Nothing is shown now, so the next list, even the same one again, must be set up afresh.
            mBannerIDList = [];
            return;
        }
        // The same list again keeps the current banner and only restarts the wait; a changed list
        // or isOut begins at the first banner.
        if (isOut || !kept.SequenceEqual(mBannerIDList))
        {
            HideAll();
            mBannerIndex = 0;
            mBannerIDList = kept;
            mCenterIndex = BANNER_CENTER;
            mRightArrow?.GameObject.SetActive(true);
            mLeftArrow?.GameObject.SetActive(true);
            for (var i = 0; i < kept.Length && i < mDots.Length; i++)
            {
                mDots[i].SetActive(true);
                Dot(i, BANNER_BTN_BASE_COLOR);
            }
            var n = kept.Length;
            for (var k = 0; k < mBanners.Length && k < 3; k++)
            {
                // The left view takes the last banner: with five banners the views get entries 4,
                // 0 and 1. With a single banner all three show it.
                mBanners[k].Setup(kept[((k - 1) + n) % n], mHomeView);
                mBanners[k].GameObject.SetActive(true);
                mDefaultBannerPos[k] = mBanners[k].Transform.LocalPosition;
            }
            Dot(0, BANNER_BTN_CHOICE_COLOR);
        }
        mIsBannerSet = true;
    }

    public void BannerOut()
    {
        if (!mIsBannerSet)
        {
            return;
        }
        for (var k = 0; k < mBanners.Length && k < 3; k++)
        {
            mBanners[k].Transform.LocalPosition = mDefaultBannerPos[Slot(k)];
        }
        SetData(mBannerIDList, mHomeView, true);
        // SetData has just switched the carousel on again; clearing the flag keeps Update and the
        // arrows idle until the next SetData, which resumes even with the same list.
        mIsBannerSet = false;
    }

    /// <summary>
    /// Does not check for a running slide itself: Arrow and Update call it only at rest, because a
    /// new direction midway would change what Slot answers.
    /// </summary>
    public void SetMove(MoveType type)
    {
        mMoveType = type;
        MovePreparation((int)type);
    }

    /// <summary>The slot a view will stand on after the running slide (0 left, 1 centre, 2 right).</summary>
    public int Slot(int view) => mMoveType == MoveType.Next ? (view - mCenterIndex + 3) % 3 : (view - mCenterIndex + 2) % 3;

    protected override void Update()
    {
        if (!mIsBannerSet)
        {
            return;
        }
        if (!mIsBannerMove)
        {
            if (mBannerWaitTime > BANNER_AUTO_MOVE_TIME)
            {
                SetMove(MoveType.Next);
            }
            else
            {
                mBannerWaitTime += Time.DeltaTime;
            }
            return;
        }
        mBannerMoveTime += Time.DeltaTime;
        if (mBannerMoveTime > BANNER_MOVE_TIME)
        {
            SetBanner((int)mMoveType);
            mBannerWaitTime = 0;
            mIsBannerMove = false;
            return;
        }
        // Without a curve the slide is linear: after 0.2 of 0.4 seconds t is 0.5, so Next has
        // moved a view 145 to the left.
        var t = mCurve?.Evaluate(mBannerMoveTime / BANNER_MOVE_TIME) ?? mBannerMoveTime / BANNER_MOVE_TIME;
        for (var k = 0; k < mBanners.Length && k < 3; k++)
        {
            if (mDiffBannerPosX[k] == mBannerCurrentPos[k].X)
            {
                continue;
            }
            var x = mBannerCurrentPos[k].X + (Math.Abs(BANNER_SPACING * t) * -(int)mMoveType);
            mBanners[k].Transform.LocalPosition = new Vector3(x, 0, 0);
        }
    }

    private void Arrow(MoveType type)
    {
        // The press's input lock is freed before the check, so an arrow ignored during a slide
        // does not leave input locked.
        AppButtonManager.instance?.unlock(0);
        if (mIsBannerSet && !mIsBannerMove)
        {
            SetMove(type);
        }
    }

    private void MovePreparation(int next)
    {
        var n = mBannerIDList.Length;
        if (n == 0)
        {
            return;
        }
        Dot(mBannerIndex, BANNER_BTN_BASE_COLOR);
        // Adding n keeps a step back from the first banner in range: (0 - 1 + 5) % 5 = 4. The
        // index moves at the start of the slide, so the dot changes before the picture arrives.
        mBannerIndex = (mBannerIndex + next + n) % n;
        Dot(mBannerIndex, BANNER_BTN_CHOICE_COLOR);
        // The slot a wrapping view lands on: with view 1 in the centre, Next sends view 1 to slot
        // 0, view 2 to slot 1 and view 0 round to slot 2.
        var far = next > 0 ? 2 : 0;
        for (var k = 0; k < mBanners.Length && k < 3; k++)
        {
            mBannerCurrentPos[k] = mBanners[k].Transform.LocalPosition;

            // The view that wraps round jumps to the far end when the slide ends; the others slide one slot.
            mDiffBannerPosX[k] = Slot(k) == far ? mBannerCurrentPos[k].X : mDefaultBannerPos[Slot(k)].X;
        }
        mBannerMoveTime = 0;
        mIsBannerMove = true;
    }

    private void SetBanner(int direction)
    {
        var n = mBannerIDList.Length;
        var far = direction > 0 ? 2 : 0;
        for (var k = 0; k < mBanners.Length && k < 3; k++)
        {
            var slot = Slot(k);
            mBanners[k].Transform.LocalPosition = mDefaultBannerPos[slot];
            if (slot == far)
            {
                // mBannerIndex already names the new centre, so one more step gives its neighbour:
                // after Next from 0 to 1, the wrapped view loads entry 2. The double modulo keeps
                // a step below 0 in range.
                mBanners[k].Setup(mBannerIDList[((mBannerIndex + direction) % n + n) % n], mHomeView);
            }
        }
        // Must follow the loop, since Slot still needs the old centre there; Next turns 1 into 2,
        // and 2 into 0.
        mCenterIndex = (mCenterIndex + direction + 3) % 3;
    }

    private void HideAll()
    {
        foreach (var banner in mBanners)
        {
            banner.GameObject.SetActive(false);
        }
        foreach (var dot in mDots)
        {
            dot.SetActive(false);
        }
    }

    private void Dot(int index, Color color)
    {
        // A list longer than the row of dots is allowed; banners past its end simply have no mark.
        if (index >= 0 && index < mDotImages.Length)
        {
            mDotImages[index].Color = color;
        }
    }

    private static int Transition(int id) => BaseDataRepository.CurrentView.mBannerBaseDic.TryGetValue(id, out var row) ? row.transition_id : 0;
}
