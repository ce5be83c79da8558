using App;

namespace Quill.Scenes.OtherSetting;

/// <summary>The other-settings screen; the start-up applies its saved graphics settings.</summary>
public partial class View
{
    /// <summary>Applies the saved render scale (resolution 1: 0.85, 2: 0.7 with half textures) and frame rate (fps 1: 30, 2: 20).</summary>
    public static void UpdateGraphicQuality()
    {
        var save = AppSaveData.instance?.Param;
        var resolution = save?.resolution ?? 0;
        AppUtil.SetResolution(resolution switch
        {
            2 => 0.7f,
            1 => 0.85f,
            _ => 1.0f,
        });
        AppUtil.SetMaxMipMap(resolution == 2 ? AppUtil.MipMapType.Half : AppUtil.MipMapType.Full);
        AppUtil.SetVSync((save?.fps ?? 0) switch
        {
            2 => 3,
            1 => 2,
            _ => 1,
        });
    }
}
