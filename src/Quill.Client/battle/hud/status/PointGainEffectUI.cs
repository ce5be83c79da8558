/*
 * Plays one effect from spawn to self-destruction. Create builds the object, SetAnchordPosition
 * records the take-off point, and Begin picks the colours, requests the burst and triggers the
 * entry animation. From then on Update drives everything by polling two end-of-animation watchers:
 * the end of the entry starts the Play routine, and Play finishes by reporting arrival and calling
 * ExecOutAnim, whose own end destroys the object. SetAnchordPosition has to run before the flight
 * starts, because Play reads the start position it stores.
 */
using System.Collections;
using System.Numerics;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>
/// The point that flies from a fallen tower to the score icon of the side that gained it: an entry animation, a
/// burst, a flight along two curves, and on arrival the point itself, then an out animation and it is gone.
/// </summary>
[RequiresStates("point_gain_effect_entry_user", "point_gain_effect_entry_enemy", "point_gain_effect_out_user", "point_gain_effect_out_enemy")]
public sealed class PointGainEffectUI : Component
{
    public const string TEMPLATE = "Prefabs/UI/Battle/point_gain_effect";

    public float duration = 1.15f;
    public RectTransform? rectTransform;
    public Animator? anim;
    public AnimationCurve curveX = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve curveY = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Transform? nodeEffect;
    public Image? icon1;
    public Image? icon2;
    public Sprite? icon_yellow;
    public Sprite? icon_purple;

    public Vector3 startUiWorldPos;
    public Vector3 destUiWorldPos;
    private Action? onMoveUpdate;
    private readonly AnimEndAction animEntry = new();
    private readonly AnimEndAction animOut = new();
    private bool isLeft;
    private GameObject? effPrefab;

    /// <summary>Builds the effect's template; the battle's template builder unless set.</summary>
    protected override void Awake() => anim ??= GetComponent<Animator>();

    /// <summary>
    /// Static, so replacing it affects every later Create. The default gives null when there is no
    /// template pool, and Create hands that null on to its caller.
    /// </summary>
    public static Func<string, Transform, GameObject?> Instantiate { get; set; } =
        static (name, parent) => GameObjectPool.Templates?.Instantiate(name, parent);

    public bool IsLeft => isLeft;

    public static PointGainEffectUI? Create(Transform parent)
    {
        var go = Instantiate(TEMPLATE, parent);
        if (go is null)
        {
            return null;
        }
        go.Transform.SetParent(parent, false);
        go.Transform.LocalScale = Vector3.One;
        return go.GetComponent<PointGainEffectUI>();
    }

    public void SetAnchordPosition(Vector2 position)
    {
        var rt = rectTransform ?? (RectTransform)Transform;
        rt.AnchoredPosition = position;
        // Z is flattened before the world position is read, so the stored start point matches
        // where the effect really stands.
        rt.LocalPosition = rt.LocalPosition with { Z = 0f };
        startUiWorldPos = rt.Position;
    }

    public void SetDestPosition(Vector3 world) => destUiWorldPos = world;

    public void Begin(bool left, Vector3 dest, Action onMoveComplete, Action? moveUpdate)
    {
        animEntry.setAnimator(anim);
        animOut.setAnimator(anim);
        var yellow = icon_yellow;
        var purple = icon_purple;
        if (icon1 is not null)
        {
            // The two icons take opposite colours: for the left side icon1 is yellow and icon2
            // purple, for the other side the reverse.
            icon1.Sprite = left ? yellow : purple;
        }
        if (icon2 is not null)
        {
            icon2.Sprite = left ? purple : yellow;
        }
        var burst = left ? "eff_ui_btl_scorecount_pl_00.prefab" : "eff_ui_btl_scorecount_en_00.prefab";
        // The instance arrives through a callback, by which time this component may be gone; the
        // burst then has no owner and is destroyed. Otherwise it waits inactive under the effect
        // node until the entry animation ends.
        GameObjectPool.instance.Instantiate(System.IO.Path.GetFileNameWithoutExtension(burst), true, go =>
        {
            if (this.IsAlive())
            {
                effPrefab = go;
                go.SetActive(false);
                go.Transform.SetParent(nodeEffect ?? Transform, false);
            }
            else
            {
                Destroy(go);
            }
        });
        destUiWorldPos = dest;
        // Must be set before EntryStep, which chooses its trigger and state name by side, as
        // ExecOutAnim does later for its state.
        isLeft = left;
        EntryStep(onMoveComplete);
        // Runs every frame from here on, during the entry animation as well as the flight, until
        // Play clears it on arrival.
        onMoveUpdate = moveUpdate;
    }

    private void EntryStep(Action onMoveComplete)
    {
        anim?.SetTrigger(isLeft ? "entry_user" : "entry_enemy");
        AppSound.instance?.playSE("se_game", "se_bat_sys_get_1");
        // The watched state has to be the one the trigger above leads to; if the names differ, the
        // flight never starts and the effect stays on screen.
        animEntry.addAction(isLeft ? "point_gain_effect_entry_user" : "point_gain_effect_entry_enemy", () =>
        {
            if (effPrefab.IsAlive())
            {
                effPrefab.Transform.LocalPosition = Vector3.Zero;
                effPrefab.SetActive(true);
            }
            AppSound.instance?.playSE("se_game", "se_bat_sys_get_2");
            StartRoutine(Play(onMoveComplete));
            animEntry.clearAction();
        });
    }

    /// <summary>
    /// Reached from the end of Play. The object lives until the out state ends, since its own
    /// Update must keep polling animOut.
    /// </summary>
    public void ExecOutAnim()
    {
        anim?.SetTrigger("out");
        AppSound.instance?.playSE("se_game", "se_bat_sys_get_3");
        animOut.addAction(isLeft ? "point_gain_effect_out_user" : "point_gain_effect_out_enemy", () =>
        {
            Destroy(GameObject);
            animOut.clearAction();
        });
    }

    protected override void Update()
    {
        onMoveUpdate?.Invoke();
        animOut.update();
        animEntry.update();
    }

    /// <summary>The flight, one step a frame: each axis follows its own curve from the tower's point to the icon's.</summary>
    private IEnumerator Play(Action onMoveComplete)
    {
        var e = 0f;
        while (e <= duration)
        {
            // Time is added before the position is computed, so the last step can pass the end and
            // the ratio is clamped: with a duration of 1.15, 1.14 plus a frame of 0.02 gives 1.16
            // / 1.15, held at 1.
            e += Time.DeltaTime;
            var r = Math.Clamp(e / duration, 0f, 1f);
            // Separate curves for X and Y bend the path. Z is the destination's from the first
            // step and is not interpolated.
            Transform.Position = new Vector3(
                float.Lerp(startUiWorldPos.X, destUiWorldPos.X, curveX.Evaluate(r)),
                float.Lerp(startUiWorldPos.Y, destUiWorldPos.Y, curveY.Evaluate(r)),
                destUiWorldPos.Z);
            yield return null;
        }
        // Lands exactly on the target whatever value the curves end on, then flattens local Z as
        // at the start.
        Transform.Position = destUiWorldPos;
        Transform.LocalPosition = Transform.LocalPosition with { Z = 0f };
        onMoveComplete();
        onMoveUpdate = null;
        ExecOutAnim();
    }
}
