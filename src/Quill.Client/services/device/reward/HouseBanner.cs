using System.Numerics;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace Quill;

/// <summary>
/// The local reward service's banner: one of the game's own notices, in a strip placed in device pixels from
/// the display's top left, over every screen. Each showing takes the next notice. The game's top bar (the home
/// header, with the player's name, gold and jewels) keeps the top of the display, so a banner placed there is
/// moved down beneath it; the screen that shows the banner leaves that strip free.
/// </summary>
public sealed class HouseBanner : Component, TiberLudo.IHouseBanner
{
    public const string TemplatePath = "screens/device/house-banner";

    /// <summary>The notices it shows in turn.</summary>
    public static readonly string[] Notices = ["HouseBanner_1", "HouseBanner_2", "HouseBanner_3"];

    [Required]
    public MultiLangText? mText;

    /// <summary>How far the game's top bar reaches down the canvas; no banner covers it.</summary>
    public float mTopBarHeight;

    private static int sNext;

    /// <summary>The notice on show, by text id.</summary>
    public string Shown => mText?.mTextId ?? "";

    /// <summary>The banner's size in banner units for the service's size code.</summary>
    public static Vector2 SizeOf(int sizeCode) => sizeCode switch
    {
        101 => new Vector2(640, 100),
        102 => new Vector2(480, 32),
        103 => new Vector2(960, 64),
        _ => new Vector2(320, 50),
    };

    /// <summary>Builds the banner on the common interface when first shown; none without it.</summary>
    public static TiberLudo.IHouseBanner Host() => new BannerHost();

    public void Show(int sizeCode, int x, int y)
    {
        if (Transform is not RectTransform rect || GetComponentInParent<Canvas>()?.RootCanvas is not { } canvas)
        {
            return;
        }
        var scale = canvas.ScaleFactor > 0 ? canvas.ScaleFactor : 1f;
        var density = TiberLudo.Tiber.Instance.TiberInstance?.DisplayDensity ?? 1f;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(x / scale, -Math.Max(y / scale, mTopBarHeight));
        rect.SizeDelta = SizeOf(sizeCode) * density / scale;
        mText?.setText(Notices[sNext++ % Notices.Length]);
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    private sealed class BannerHost : TiberLudo.IHouseBanner
    {
        private HouseBanner? banner_;

        public void Show(int sizeCode, int x, int y)
        {
            if (!banner_.IsAlive() && App.AppCommonUI.instance is { } ui)
            {
                var go = ui.Instantiate(TemplatePath, ui.Transform);
                banner_ = go.GetComponent<HouseBanner>();
            }
            banner_?.Show(sizeCode, x, y);
        }

        public void Hide()
        {
            if (banner_.IsAlive())
            {
                banner_!.Hide();
            }
        }
    }
}
