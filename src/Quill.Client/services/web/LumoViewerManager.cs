using Quill.Engine;
using Quill.Web;

namespace Quill.Scenes.LumoViewer;

/// <summary>The bare viewer scene's one web view, loaded and shown on request.</summary>
public sealed class Manager : Component
{
    public LumoWebView? mLumoViewer;

    /// <summary>Loads the web view's own address and shows it, without fade and without an edge transition.</summary>
    public void WebViewOpen()
    {
        if (mLumoViewer is null)
        {
            return;
        }
        mLumoViewer.LoadConfiguredURL();
        mLumoViewer.Show(false, 0.4f);
    }
}
