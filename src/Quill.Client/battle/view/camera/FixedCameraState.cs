/*
 * Snaps the rig to the manager's default framing once, at construction, and adds no per-frame
 * work.
 */
namespace Quill.Net;

/// <summary>The default framing, held.</summary>
public sealed class FixedCameraState : CameraState
{
    public FixedCameraState(CameraManager manager)
        : base(manager)
    {
        Init();
    }
}
