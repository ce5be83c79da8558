using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Scenes.HomeDeck;

/// <summary>
/// A two-picture switch: each change of the toggle on its object shows the picture that was hidden and hides the
/// one that was shown.
/// </summary>
public sealed class SwitchToggleImage : Component
{
    public GameObject? offGraphic;
    public GameObject? onGraphic;

    protected override void Awake() => GetComponent<Toggle>()?.OnValueChanged.AddListener(_ => OnValueChanged());

    public void OnValueChanged()
    {
        if (offGraphic is null || onGraphic is null)
        {
            return;
        }
        if (offGraphic.ActiveSelf)
        {
            offGraphic.SetActive(false);
            onGraphic.SetActive(true);
        }
        else if (onGraphic.ActiveSelf)
        {
            onGraphic.SetActive(false);
            offGraphic.SetActive(true);
        }
    }
}
