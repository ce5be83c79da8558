namespace DAXFW.Common.NativePlugin;

/// <summary>The device's custom-scheme plug-in: it reads the link that launched or resumed the app.</summary>
public interface ICustomSchemePlugin
{
    /// <summary>Analyses the pending link; true once the analysis is done.</summary>
    bool AnalyzeCustomScheme();
}
