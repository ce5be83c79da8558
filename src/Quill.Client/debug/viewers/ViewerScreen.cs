using App;
using DAXFW.uGUI;
using Quill.Engine;
using AbData = DAXFW.Ab.Data;
using AbManager = DAXFW.Ab.Manager;

namespace Quill.Scenes;

/// <summary>
/// What the content viewers share: at their start the asset queue starts over (so that the bundle list is read
/// afresh), the back button takes the player to the screen before, and their lists show bundle entries by name,
/// built once the bundle list has arrived.
/// </summary>
public static class ViewerScreen
{
    public static void Start(Component owner)
    {
        AppAb.start();
        AppBackButton.instance?.setCallback(owner, null);
    }

    /// <summary>The entries of the bundle list, in list order, that <paramref name="keep"/> takes; none before the list arrives.</summary>
    public static List<AbData> Entries(Func<string, bool> keep) => [.. AbManager.DataList.Where(d => keep(d.name))];

    /// <summary>Whether the bundle list has arrived.</summary>
    public static bool ListArrived => AbManager.DataList.Count > 0;

    /// <summary>Binds a list to names: a row shows its name and hands it to <paramref name="pick"/>; a row past the end hides.</summary>
    public static void Bind(ReuseScroll scroll, Func<IReadOnlyList<string>> names, Action<string> pick)
    {
        scroll.onStartItem = scroll.onUpdateItem = (index, item) =>
        {
            var shown = names();
            item.SetActive(index < shown.Count);
            if (index < shown.Count && item.GetComponent<CmnSelectionItem>() is { } row)
            {
                var name = shown[index];
                row.Setup(name, () => pick(name));
            }
        };
    }

    /// <summary>Shows a list anew with its row count.</summary>
    public static void Fill(ReuseScroll scroll, int count)
    {
        scroll.Clear();
        scroll.Setup(count);
    }

    /// <summary>The filter a text field holds: its text, or none when it is empty.</summary>
    public static bool Matches(string name, string? filter) => string.IsNullOrEmpty(filter) || name.Contains(filter, StringComparison.Ordinal);
}
