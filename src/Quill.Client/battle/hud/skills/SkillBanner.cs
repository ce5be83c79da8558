using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>How the skill banners put a picture on an image: from the HUD's sprite pool, which holds the decks' pictures; else through the image's loader by name.</summary>
public static class SkillBanner
{
    public static void SetPicture(Image? image, string name)
    {
        if (image is null)
        {
            return;
        }
        if (UIPool.Instance is { } pool)
        {
            pool.LoadAsync(name, sprite =>
            {
                if (image.IsAlive())
                {
                    image.Sprite = sprite;
                    image.Enabled = true;
                }
            });
        }
        else if (image.GetComponent<AssetLoader>() is { } loader)
        {
            loader.Filename = name;
        }
    }

    /// <summary>Ids are written with at least three digits.</summary>
    public static string Id(int id) => id.ToString("000", System.Globalization.CultureInfo.InvariantCulture);
}
