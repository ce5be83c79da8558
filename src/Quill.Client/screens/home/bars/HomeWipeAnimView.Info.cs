namespace Quill.Scenes.HomeWipeAnim;

public sealed partial class View
{
    private void AwakeInfo()
    {
    }

    private void UpdateInfo()
    {
    }

    /// <summary>Hides the leader's speech balloon.</summary>
    public void ResetShowWord()
    {
    }

    /// <summary>Leaving the center page drops the notice at the head of the queue.</summary>
    public void HideSlideNotices()
    {
    }
}
