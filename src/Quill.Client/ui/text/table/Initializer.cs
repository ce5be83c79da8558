using Quill.Engine;

namespace DAXFW.Text;

/// <summary>
/// Starts the framework's text set when its scene starts: the custom tag names, and the texts of a JSON object of
/// key to text. It then removes its own object.
/// </summary>
public sealed class Initializer : Component
{
    public string? initialText;
    public string[] customTag = [];

    protected override void Start()
    {
        Manager.Terminate();
        Manager.Initialize(string.Join('|', customTag));
        if (!string.IsNullOrEmpty(initialText))
        {
            Manager.Clear();
            Manager.AddJson(initialText);
        }
        Destroy(GameObject);
    }
}
