/*
 * Slides an object between two points on the clock of uGUITweenBase. Start decides whether the
 * object is a UI element, and Apply writes to the matching kind of position.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

/// <summary>Animates the anchored position of a UI element, or the local position of any other object.</summary>
public sealed class uGUITweenPosition : uGUITweenBase
{
    [Setting] public Vector3 _From;
    [Setting] public Vector3 _To;
    public RectTransform? _RTSelf;
    public Transform? _Tran;
    /// <summary>
    /// Start overwrites this with the result of its lookup, so a value from the settings has no
    /// lasting effect.
    /// </summary>
    public bool _SelfUIChecker = true;

    public float _AnimCurvepos
    {
        get => mPosition;
        set => mPosition = value;
    }

    protected override bool DisablesAtEnd => false;

    /// <summary>
    /// Each enabling starts the move again from position 0.
    /// </summary>
    protected override bool ResetsOnEnable => true;

    protected override void Start()
    {
        _RTSelf = GetComponent<RectTransform>();
        _SelfUIChecker = _RTSelf is not null;
        if (!_SelfUIChecker)
        {
            _Tran = Transform;
        }
    }

    protected override void Apply(float factor)
    {
        var value = Vector3.Lerp(_From, _To, factor);
        if (_SelfUIChecker)
        {
            // The anchored position has two axes, so the z of _From and _To matters only for
            // objects without a RectTransform.
            _RTSelf!.AnchoredPosition = new Vector2(value.X, value.Y);
        }
        else
        {
            _Tran!.LocalPosition = value;
        }
    }
}
