/*
 * Scales an object between two sizes, with uGUITweenBase supplying the clock and the eased factor.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Assets;

/// <summary>Animates the object's local scale.</summary>
public sealed class uGUITweenScale : uGUITweenBase
{
    /// <summary>
    /// With both ends left at one, the tween holds the object at scale 1, whatever its scale was
    /// before.
    /// </summary>
    [Setting] public Vector3 _From = Vector3.One;
    [Setting] public Vector3 _To = Vector3.One;
    public Transform? _Tran;
    public bool _SelfUIChecker = true;

    public float _AnimCurvescale
    {
        get => mPosition;
        set => mPosition = value;
    }

    protected override bool DisablesAtEnd => false;

    /// <summary>
    /// Enabling restarts the scaling from position 0.
    /// </summary>
    protected override bool ResetsOnEnable => true;

    protected override void Start()
    {
        _Tran = Transform;
        _SelfUIChecker = false;
    }

    protected override void Apply(float factor) => _Tran!.LocalScale = Vector3.Lerp(_From, _To, factor);
}
