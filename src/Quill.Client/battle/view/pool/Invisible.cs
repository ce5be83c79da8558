/*
 * Start records and disables the enabled renderers under the root, those on inactive objects
 * included; End enables the recorded ones and empties the list.
 */
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Net;

/// <summary>Hides the shown renderers under an object and later shows exactly those again.</summary>
public sealed class Invisible
{
    private readonly GameObject mRootObj;
    private readonly List<Renderer> mDisplayed = [];

    public Invisible(GameObject root)
    {
        mRootObj = root;
    }

    public void Start()
    {
        foreach (var renderer in mRootObj.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            // Renderers already off are not recorded, so a second Start before End adds none
            // twice.
            if (renderer.Enabled)
            {
                mDisplayed.Add(renderer);
                renderer.Enabled = false;
            }
        }
    }

    public void End()
    {
        foreach (var renderer in mDisplayed)
        {
            if (renderer.IsAlive())
            {
                renderer.Enabled = true;
            }
        }
        mDisplayed.Clear();
    }
}
