using Quill.Engine;

namespace Quill.Drama;

/// <summary>
/// One step of a story: a component on an object of its own. It runs while its object is active and ends by
/// deactivating its own object; the sequence that runs it sees it finished as soon as the object is inactive.
/// </summary>
public abstract class DramaBase : Component
{
    /// <summary>Called by the sequence right after the command's object was activated.</summary>
    public virtual void OnStart()
    {
    }

    /// <summary>The player tapped while this command is the current one; by default the command ends.</summary>
    public virtual void OnSkip() => end();

    /// <summary>Ends the command: its own object goes inactive.</summary>
    public void end() => GameObject.SetActive(false);
}
