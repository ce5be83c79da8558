/*
 * Tints a mesh, a sprite renderer or both with one blended colour per frame. Start caches the
 * targets and flags, and uGUITweenBase's Update then drives Apply.
 */
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;

/// <summary>Animates the vertex colours of the object's mesh and the colour of its sprite renderer.</summary>
public sealed class uGUITweenMeshColor : uGUITweenBase
{
    [Setting] public Color _From = Color.White;
    [Setting] public Color _To = Color.White;
    public Mesh? _MeshSelf;
    public SpriteRenderer? _SpriteRendere;
    public bool _BoolMesh;
    public bool _BoolSR;

    public float _AnimCurvepos
    {
        get => mPosition;
        set => mPosition = value;
    }

    /// <summary>
    /// A _Default run switches the component off at position 1 and leaves the direction down.
    /// </summary>
    protected override bool DisablesAtEnd => true;

    /// <summary>
    /// The position survives disabling, so enabling after a finished run goes down to 0 and up
    /// again before switching off.
    /// </summary>
    protected override bool ResetsOnEnable => false;

    protected override void Start()
    {
        _MeshSelf = GetComponent<MeshFilter>()?.Mesh;
        _BoolMesh = _MeshSelf is not null;
        _SpriteRendere = GetComponent<SpriteRenderer>();
        _BoolSR = _SpriteRendere is not null;
    }

    protected override void Apply(float factor)
    {
        var color = Color.Lerp(_From, _To, factor);
        if (_BoolMesh)
        {
            // The array needs one entry per vertex, so it is sized from the mesh each frame and
            // follows a changed vertex count.
            var colors = new Color32[_MeshSelf!.Vertices.Length];
            Array.Fill(colors, color.ToColor32());
            _MeshSelf.Colors = colors;
        }
        if (_BoolSR)
        {
            _SpriteRendere!.Color = color;
        }
    }
}
