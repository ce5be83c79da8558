using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Net;

/// <summary>Switches one camera on and off; the first switch that woke is the one others reach.</summary>
public sealed class UICameraSwitch : Component
{
    public Camera? mCamera;

    public static UICameraSwitch? Instance { get; private set; }

    protected override void Awake() => Instance ??= this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void On() => SetCamera(true);

    public void Off() => SetCamera(false);

    private void SetCamera(bool on)
    {
        if (mCamera is not null)
        {
            mCamera.Enabled = on;
        }
    }
}
