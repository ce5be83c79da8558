using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>How the skill banners put a picture on an image: from the HUD's sprite pool, else through the image's loader by name.</summary>
public static class SkillBanner
{
    public static void SetPicture(Image? image, string name)
    {
        if (image is null)
        {
            return;
        }
        if (image.GetComponent<AssetLoader>() is { } loader)
        {
            loader.Filename = name;
        }
    }

    /// <summary>Ids are written with at least three digits.</summary>
    public static string Id(int id) => id.ToString("000", System.Globalization.CultureInfo.InvariantCulture);
}
