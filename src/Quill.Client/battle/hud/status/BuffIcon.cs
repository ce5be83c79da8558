/*
 * Play only records the unit, its height offset and the sprite; the work happens in Update. The
 * first Update after Play sets the picture, triggers the animation and registers the end action
 * that destroys the object. Each Update while playing also moves the icon over the unit. Init has
 * to supply the canvas and cameras, or no position can be found.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>One buff icon over a unit: it follows the unit while its entry animation plays and is gone when that ends.</summary>
[RequiresStates(ENTRY_STATE)]
public sealed class BuffIcon : Component
{
    public const string ENTRY_STATE = "battle_status_buff_entry";

    public Animator? mAnimator;
    public Image? mIconImage;

    private RectTransform? mMyRectTransform;
    private RectTransform? mCanvasRectTransform;
    private Camera? mUICamera;
    private Camera? mWorldCamera;
    private bool mIsSetuped;
    private bool mIsPlaying;
    private Transform? mTargetTransform;
    private Vector3 mOffset;
    private Sprite? mIconSprite;
    private AnimEndAction mAnimEndAction = new();

    protected override void Awake() => mAnimator ??= GetComponent<Animator>();

    public void Init(RectTransform? canvasRect, Camera? uiCamera, Camera? worldCamera)
    {
        mCanvasRectTransform = canvasRect;
        mUICamera = uiCamera;
        mWorldCamera = worldCamera;
    }

    public void Play(UnitBase unit, Sprite? sprite)
    {
        mIsSetuped = false;
        mIsPlaying = true;
        mTargetTransform = unit.Transform;
        var height = unit switch
        {
            Unit u => u.BattleUnitData?.Unit?.status_pos ?? 0f,
            Tower t => t.TowerData?.status_pos ?? 0f,
            _ => 0f,
        };
        mOffset = new Vector3(0f, height, 0f);
        mIconSprite = sprite;
    }

    protected override void Start()
    {
        mMyRectTransform = Transform as RectTransform;
        // This replaces any actions registered before, which is why Play, which may run ahead of
        // Start, leaves the registration to Update.
        mAnimEndAction = new AnimEndAction();
    }

    protected override void Update()
    {
        if (mIsPlaying)
        {
            if (!mIsSetuped)
            {
                if (mIconImage is not null)
                {
                    mIconImage.Sprite = mIconSprite;
                }
                mAnimator?.SetTrigger("entry");
                mAnimEndAction.setAnimator(mAnimator);
                mAnimEndAction.addAction(ENTRY_STATE, () => Destroy(GameObject));
                mIsSetuped = true;
            }
            // When the unit is gone or cannot be projected, the icon keeps its last position and
            // its animation runs on to the end.
            if (mTargetTransform.IsAlive() && mMyRectTransform is not null
                && HudPlacement.ToCanvas(mWorldCamera, mUICamera, mCanvasRectTransform, mTargetTransform.Position + mOffset, out var p))
            {
                mMyRectTransform.AnchoredPosition = p;
            }
        }
        // The end action is polled, so the icon is destroyed only if this runs every frame.
        mAnimEndAction.update();
    }
}
