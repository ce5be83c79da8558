using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Net;

/// <summary>Mirrors its camera's picture left to right while the cinematic shown is the opponent's.</summary>
public sealed class ReverseRightAndLeft : Component
{
    public bool mIsReverse;
    public Camera? mCamera;

    protected override void Awake()
    {
        if (View.instance is not null)
        {
            mIsReverse = !BattleContext.instance.mIsPlayerCutScene;
        }
    }

    protected override void Start()
    {
        if (mIsReverse)
        {
            mCamera = GameObject.GetComponent<Camera>();
        }
    }

    // Set each frame, so that nothing that resets the camera between frames can undo the mirror; the renderer
    // flips the winding of a mirrored camera's triangles itself.
    protected override void LateUpdate()
    {
        if (mIsReverse && mCamera is not null)
        {
            mCamera.Mirrored = true;
        }
    }
}
