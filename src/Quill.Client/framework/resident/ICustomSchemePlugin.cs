namespace DAXFW.Common.NativePlugin;

/// <summary>
/// The device's custom-scheme plug-in: it reads the links that launched or resumed the app and, once done,
/// leaves them in the launch-link preference for <see cref="CustomScheme"/> to read.
/// </summary>
public interface ICustomSchemePlugin
{
    /// <summary>Analyses the pending links; true once the analysis is done.</summary>
    bool AnalyzeCustomScheme();

    /// <summary>The analysis has finished and the list is in place.</summary>
    bool IsReady() => true;
}
