using Quill.Engine;

namespace Quill.Scenes.HomeDeck;

/// <summary>Copies of the hidden prototypes that the deck templates carry for cells, slots and the floating card.</summary>
public static class DeckTemplates
{
    public static GameObject? Make(GameObject? prototype, Transform? parent)
    {
        if (prototype is null || parent is null)
        {
            return null;
        }
        var copy = GameObject.Instantiate(prototype, parent);
        copy.Name = prototype.Name;
        copy.SetActive(true);
        return copy;
    }
}
