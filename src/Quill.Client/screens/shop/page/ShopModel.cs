using Quill.Engine;

namespace Quill;

/// <summary>The shop's set on the home screen: its objects, and those hidden while the tutorial runs.</summary>
public sealed class ShopModel : Component
{
    public List<GameObject> mObjectLists = [];
    public List<GameObject> mTutrialObjectLists = [];

    public void SetObjects(bool enable)
    {
        foreach (var go in mObjectLists)
        {
            go.SetActive(enable);
        }
    }

    public void SetTutorialObject(bool tutorialRunning)
    {
        foreach (var go in mTutrialObjectLists)
        {
            go.SetActive(!tutorialRunning);
        }
    }
}
