/*
 * Flies its own transform to a target, follows it, and flies back along a straight line. Focus
 * records the starting position and puts the manager in its normal-skill mode; Update runs the
 * phases; FocusOut, called from outside or by Update when the target is lost, begins the return.
 * When the return finishes, the manager's previous focus mode is restored. The elapsed time counts
 * up on the way out and down on the way back.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>Flies the camera to one object, follows it there, and flies back when told or when the object is gone.</summary>
public sealed class TargetFocusCamera : Component
{
    public enum State
    {
        None = 0,
        FocusStart = 1,
        FocusWait = 2,
        FocusEnd = 3,
        Shake = 4,
    }

    public float _focusDistance;
    public AutoFocusCamera? _autoCamera;
    public float _focusSpeed = 0.7f;

    private State _state;
    private float _elapsedTime;
    /// <summary>
    /// The way home: taken on waking and replaced by the current position at each Focus.
    /// </summary>
    private Vector3 _initialPos;
    private Vector3 _endPos;
    private Transform? _target;

    public State Phase => _state;

    protected override void Awake()
    {
        _initialPos = Transform.Position;
        _state = State.None;
    }

    protected override void OnEnable()
    {
        Transform.Position = _initialPos;
        _state = State.None;
        _elapsedTime = 0f;
    }

    public void SetAutoMode(bool on) => _autoCamera?.SetAutoMode(on);

    public void Focus(Transform target)
    {
        _target = target;
        _initialPos = Transform.Position;
        _state = State.FocusStart;
        _elapsedTime = 0f;
        CameraManager.instance?.SetFocusMode(CameraManager.FocusMode.NormalSkill);
    }

    public void FocusOut()
    {
        _endPos = Transform.Position;
        _state = State.FocusEnd;
        // Starts full because the return counts down. It takes the whole focus time even if the
        // approach was interrupted.
        _elapsedTime = _focusSpeed;
    }

    /// <summary>
    /// Snaps home at once, with no return flight and no call to PrevFocusMode.
    /// </summary>
    public void TerminateFocus()
    {
        _state = State.None;
        Transform.Position = _initialPos;
    }

    /// <summary>
    /// Keeps the current heading and backs off along it, so the target lies straight ahead. Needs a
    /// non-null target.
    /// </summary>
    private Vector3 Goal => _target!.Position - MathX.Rotate(Transform.Rotation, MathX.Forward) * _focusDistance;

    protected override void Update()
    {
        // Must run before the switch, because both of these phases read Goal. A lost target starts
        // the return within the same frame.
        if (_state is State.FocusStart or State.FocusWait && (_target is null || !_target.IsAlive() || !_target.GameObject.ActiveInHierarchy))
        {
            FocusOut();
        }
        switch (_state)
        {
            case State.FocusStart:
                _elapsedTime += Time.DeltaTime;
                // A focus time of zero or less jumps straight to the goal instead of dividing by
                // it.
                Transform.Position = Slerp(_initialPos, Goal, _focusSpeed <= 0f ? 1f : _elapsedTime / _focusSpeed);
                if (_elapsedTime > _focusSpeed)
                {
                    _state = State.FocusWait;
                    _elapsedTime = 0f;
                }
                break;
            case State.FocusWait:
                Transform.Position = Goal;
                break;
            case State.FocusEnd:
                _elapsedTime -= Time.DeltaTime;
                // The fraction falls from 1 at the departure point to 0 at home: with a focus time
                // of 0.7, 0.35 left is halfway.
                Transform.Position = Vector3.Lerp(_initialPos, _endPos, Math.Clamp(_focusSpeed <= 0f ? 0f : _elapsedTime / _focusSpeed, 0f, 1f));
                if (_elapsedTime < 0f)
                {
                    _state = State.None;
                    _elapsedTime = 0f;
                    CameraManager.instance?.PrevFocusMode();
                }
                break;
        }
    }

    /// <summary>Turns the direction and blends the length, so a position swings round rather than cutting across.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var la = a.Length();
        var lb = b.Length();
        // A vector of almost no length has no usable direction, so a straight blend is used.
        if (la < 1e-6f || lb < 1e-6f)
        {
            return Vector3.Lerp(a, b, t);
        }
        var da = a / la;
        var db = b / lb;
        // Rounding can push the dot product slightly past 1, where Acos would return NaN.
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(da, db), -1f, 1f));
        // Nearly parallel directions would make the sine below almost zero, and it is a divisor.
        if (angle < 1e-5f)
        {
            return Vector3.Lerp(a, b, t);
        }
        var s = MathF.Sin(angle);
        var dir = da * (MathF.Sin((1f - t) * angle) / s) + db * (MathF.Sin(t * angle) / s);
        // From (10, 0, 0) to (0, 20, 0) at 0.5 the length is 15 and the result about (10.6, 10.6,
        // 0); a straight blend gives (5, 10, 0).
        return dir * (la + (lb - la) * t);
    }
}
