using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;

/// <summary>
/// The stepping shared by the small property tweens that templates place on objects: a position in [0, 1] runs
/// up and down on the frame clock, and each frame the derived tween applies its value at the curve's factor.
/// </summary>
public abstract class uGUITweenBase : Component
{
    [Setting] public AnimationCurve _AnimationCurve = AnimationCurve.Linear(0, 0, 1, 1);
    [Setting] public float _Duration = 1;
    [Setting] public PlayType _playType = PlayType._PingPong;

    /// <summary>The direction: true runs the position up, false runs it down.</summary>
    [Setting] public bool _ReverceTrigger;

    /// <summary>The signed step of the last frame.</summary>
    public float _Time;

    protected float mPosition;

    public enum PlayType
    {
        /// <summary>Run up once and stop at the end.</summary>
        _Default = 0,

        /// <summary>Run up and down forever.</summary>
        _PingPong = 1,

        /// <summary>Run up, then start again near the beginning, forever.</summary>
        _Loop = 2,
    }

    /// <summary>Whether reaching the end of a single run switches the component off (else it holds the end).</summary>
    protected abstract bool DisablesAtEnd { get; }

    /// <summary>Whether enabling the component starts it again from the beginning.</summary>
    protected abstract bool ResetsOnEnable { get; }

    /// <summary>Shows the value at the interpolation factor, already clamped to [0, 1].</summary>
    protected abstract void Apply(float factor);

    protected override void OnEnable()
    {
        if (ResetsOnEnable)
        {
            _Time = 0;
            mPosition = 0;
        }
    }

    protected override void Update()
    {
        var step = Time.DeltaTime * (1 / _Duration);
        if (!_ReverceTrigger)
        {
            step = -step;
        }
        _Time = step;
        mPosition = Math.Clamp(mPosition + step, 0, 1);
        if (mPosition <= 0)
        {
            _ReverceTrigger = true;
        }
        if (DisablesAtEnd && mPosition >= 1 && _playType == PlayType._Default)
        {
            _ReverceTrigger = false;
            Enabled = false;
        }
        if (mPosition >= 1)
        {
            if (_playType == PlayType._PingPong)
            {
                _ReverceTrigger = false;
            }
            else if (_playType == PlayType._Loop)
            {
                // Restarting just above zero keeps the direction up without a frame spent at the start.
                mPosition -= 0.999f;
            }
        }
        Apply(Math.Clamp(_AnimationCurve.Evaluate(mPosition), 0, 1));
    }
}
