using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;

/// <summary>
/// Moves the object once, in world space, from where it stood to where its target stood when the move began;
/// templates start it from a UI or animation event.
/// </summary>
public sealed class uGUITweenTransform : Component
{
    [Setting] public Transform? _target;
    [Setting] public AnimationCurve _AnimationCurve = AnimationCurve.Linear(0, 0, 1, 1);
    [Setting] public float _Duration = 1;
    [Setting] public bool _play;
    public Vector3 _TweenPos;
    public Vector3 _targetPos;
    public Vector3 _selfPos;
    public float _Time;
    public float _AnimCurvepos;

    public void TweenPlay()
    {
        TweenLocalPosGet();
        _play = true;
    }

    public void TweenLocalPosGet()
    {
        if (_target is null)
        {
            return;
        }
        _targetPos = _target.Position;
        _selfPos = Transform.Position;
    }

    protected override void Start() => TweenLocalPosGet();

    protected override void OnEnable()
    {
        _Time = 0;
        _AnimCurvepos = 0;
    }

    protected override void Update()
    {
        if (!_play)
        {
            _Time = 0;
            _AnimCurvepos = 0;
            return;
        }
        _Time = Time.DeltaTime * (1 / _Duration);
        _AnimCurvepos = Math.Clamp(_Time + _AnimCurvepos, 0, 1);
        _TweenPos = Vector3.Lerp(_selfPos, _targetPos, Math.Clamp(_AnimationCurve.Evaluate(_AnimCurvepos), 0, 1));
        Transform.Position = _TweenPos;
        if (_AnimCurvepos >= 1)
        {
            _play = false;
        }
    }
}
