using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>The camera-mode buttons of the battle: shown while the battle runs, hidden in skill periods and at the end, the chosen one marked.</summary>
public sealed class CameraChangeView : Component
{
    private static readonly Color Chosen = new(1f, 0f, 1f, 1f);

    public GameObject? mBaseButton;
    public List<GameObject> mButtonList = [];

    protected override void Start() => mBaseButton?.SetActive(false);

    public void Init()
    {
        mButtonList = [];
        Entry();
    }

    public void Entry() => SetButtons(true);

    public void Out() => SetButtons(false);

    private void SetButtons(bool on)
    {
        foreach (var button in mButtonList)
        {
            button.SetActive(on);
        }
    }

    public void OnClick(int index)
    {
        for (var i = 0; i < mButtonList.Count; i++)
        {
            if (mButtonList[i].GetComponent<Image>() is { } image)
            {
                image.Color = i == index ? Chosen : Color.White;
            }
        }
    }
}
