using Quill.Engine;

namespace Quill.Net;

/// <summary>The crew figures on the airborne magic's carrier: as many show as the magic drops.</summary>
public sealed class AirborneCrew : Component
{
    public GameObject[] mCrews = [];

    public void Show(int num)
    {
        for (var i = 0; i < Math.Min(num, mCrews.Length); i++)
        {
            mCrews[i].SetActive(true);
        }
    }

    public void Hide()
    {
        foreach (var crew in mCrews)
        {
            crew.SetActive(false);
        }
    }
}
