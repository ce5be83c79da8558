/*
 * Holds the animators found under a model and sends each request to those that have the matching
 * parameter or state. Awake fills the list and UpdateAnimators can replace it. Play, ForcePlay and
 * the parameter setters first check Usable, which looks only at the first animator, and do nothing
 * when it fails. States and parameters are enum values turned into controller names through two
 * lookup tables, and SetShotAngle is meant to be called repeatedly, since each call moves the
 * value only part of the way.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;

/// <summary>
/// The one way battle code talks to a model's animators: triggers, bools, speeds, cross-fades, the shot angle, pause
/// and resume. A name the controller does not know is passed over, so a model without a motion simply keeps still.
/// </summary>
public sealed class AnimatorManager : Component
{
    /// <summary>
    /// The member names are themselves the names looked up in the controller, through StateName, so
    /// renaming one changes which trigger or bool is set.
    /// </summary>
    public enum State
    {
        move = 0, attack = 1, lattack = 2, idle = 3, summon = 4, summon01 = 5, shock = 6, die = 7, endloop = 8, knockback = 9,
        knockfront = 10, skill = 11, skillactive = 12, ultraskillready = 13, ultraskill = 14, ultraskillfinish = 15,
        ultraskillactive = 16, jump = 17, uniqueskill = 18, hp50 = 19, hp20 = 20, opening = 21, win = 22,
    }

    public enum Parameter
    {
        speed = 0,
        direction = 1,
        attackspeed = 2,
        movespeed = 3,
    }

    public static readonly IReadOnlyDictionary<State, string> StateName = Enum.GetValues<State>().ToDictionary(s => s, s => s.ToString());

    public static readonly IReadOnlyDictionary<Parameter, string> ParameterName = Enum.GetValues<Parameter>().ToDictionary(p => p, p => p.ToString());

    private Animator[] mAnimator = [];

    public IReadOnlyList<Animator> Animators => mAnimator;

    /// <summary>
    /// Inactive children are included, so parts hidden at this moment are driven too once shown;
    /// animators without a controller are left out.
    /// </summary>
    protected override void Awake() => UpdateAnimators([.. GameObject.GetComponentsInChildren<Animator>(includeInactive: true).Where(a => a.Controller is not null)]);

    public void UpdateAnimators(Animator[] animators) => mAnimator = animators;

    /// <summary>
    /// These states are held as bools, on until switched off; the one-argument SetTrigger passes
    /// them over and SetBool accepts only them.
    /// </summary>
    private static bool IsBool(State state) => state is State.endloop or State.skillactive or State.ultraskillactive;

    /// <summary>
    /// The first animator stands for the whole set: when it is destroyed or inactive in the
    /// hierarchy, requests are dropped for the others as well.
    /// </summary>
    private bool Usable => mAnimator.Length > 0 && mAnimator[0].IsAlive() && mAnimator[0].GameObject.ActiveInHierarchy;

    public void Play(string motion)
    {
        // A motion already running on layer 0 of the first animator is not restarted, so repeated
        // calls with the same name do not hold it at its first frame.
        if (!Usable || mAnimator[0].GetCurrentStateInfo(0).IsName(motion))
        {
            return;
        }
        foreach (var a in mAnimator)
        {
            // The state may be known by its path under "Base" or by its bare name, so both hashes
            // are tried before playing.
            if (a.HasState(0, Animator.StringToHash("Base." + motion)) || a.HasState(0, Animator.StringToHash(motion)))
            {
                a.Play(motion);
            }
        }
    }

    public bool IsPlaying(string motion) => Usable && mAnimator[0].GetCurrentStateInfo(0).IsName(motion);

    public void SetTrigger(State state)
    {
        if (!IsBool(state))
        {
            SetTrigger(state, true);
        }
    }

    public void SetTrigger(State state, bool enable)
    {
        if (!Usable)
        {
            return;
        }
        var name = StateName[state];
        foreach (var a in mAnimator)
        {
            if (a.HasParameter(name))
            {
                a.SetTrigger(name);
            }
        }
    }

    public void SetBool(State state, bool enable)
    {
        if (!Usable || !IsBool(state))
        {
            return;
        }
        var name = StateName[state];
        foreach (var a in mAnimator)
        {
            if (a.HasParameter(name))
            {
                a.SetBool(name, enable);
            }
        }
    }

    /// <summary>Cross-fades every animator to the named state over 0.1 s.</summary>
    public void ForcePlay(string motion)
    {
        if (!Usable)
        {
            return;
        }
        foreach (var a in mAnimator)
        {
            if (a.HasState(0, Animator.StringToHash("Base." + motion)) || a.HasState(0, Animator.StringToHash(motion)))
            {
                a.CrossFadeInFixedTime(motion, 0.1f);
            }
        }
    }

    public bool HasParameter(State state) => Usable && mAnimator[0].HasParameter(StateName[state]);

    /// <summary>
    /// Stores half the rate, which GetCurrentSpeed doubles again: a rate of 1.5 is kept as 0.75 and
    /// read back as 1.5.
    /// </summary>
    public void SetMoveSpeed(float rate) => SetParam(Parameter.speed, rate * 0.5f);

    public void SetParam(Parameter parameter, float value) => SetFloat(ParameterName[parameter], value);

    public void SetFloat(string name, float value)
    {
        if (!Usable)
        {
            return;
        }
        foreach (var a in mAnimator)
        {
            if (a.HasParameter(name))
            {
                a.SetFloat(name, value);
            }
        }
    }

    /// <summary>Twice "speed" of the first animator that has it; -1 when none has.</summary>
    public float GetCurrentSpeed()
    {
        foreach (var a in mAnimator)
        {
            if (a.HasParameter("speed"))
            {
                return a.GetFloat("speed") * 2f;
            }
        }
        return -1f;
    }

    /// <summary>Damps "shotdirection" toward the angle between the aim and the own facing, a quarter turn being 1.</summary>
    // Every unit turns its aim every frame: the parameter's hash is taken once.
    private static readonly int ShotDirection = Animator.StringToHash("shotdirection");

    public void SetShotAngle(Vector3 targetPos, Transform own, Quaternion ownRotation)
    {
        if (!Usable)
        {
            return;
        }
        foreach (var a in mAnimator)
        {
            if (!a.HasParameter(ShotDirection) || !a.IsActiveAndEnabled)
            {
                continue;
            }
            var goal = 0f;
            // A zero target means no aim: the goal stays 0 and the value eases back to the middle.
            if (targetPos != Vector3.Zero)
            {
                var from = targetPos - own.Position;
                var to = MathX.Rotate(ownRotation, MathX.Forward);
                var angle = Angle(from, to);
                // Angle gives 0 both for aligned vectors and for ones too short to measure; the
                // parameter then keeps its present value.
                if (angle <= 0f)
                {
                    continue;
                }
                // The sign tells the side: 45 degrees gives 0.5, or -0.5 when the aim's Y is below
                // the facing's.
                goal = from.Y < to.Y ? -angle / 90f : angle / 90f;
            }
            var current = a.GetFloat(ShotDirection);
            // Covers a share of the remaining gap per frame: at 0.05 s k is 0.25, so 0 moves to
            // 0.25 toward 1. The clamp stops a frame longer than 0.2 s from overshooting.
            var k = Math.Clamp(Time.DeltaTime / 0.2f, 0f, 1f);
            a.SetFloat(ShotDirection, current + (goal - current) * k);
        }
    }

    private static float Angle(Vector3 a, Vector3 b)
    {
        // Degrees from 0 to 180. The length check avoids dividing by almost zero, and the clamp
        // keeps rounding from pushing the cosine past 1, where Acos gives NaN.
        var d = a.Length() * b.Length();
        return d <= 1e-6f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * 180f / MathF.PI;
    }

    public void OnPause()
    {
        // Checks each animator for itself instead of Usable, so that inactive ones are stopped
        // too.
        foreach (var a in mAnimator)
        {
            if (a.IsAlive())
            {
                a.Speed = 0f;
            }
        }
    }

    public void OnResume()
    {
        foreach (var a in mAnimator)
        {
            if (a.IsAlive())
            {
                a.Speed = 1f;
            }
        }
    }
}
