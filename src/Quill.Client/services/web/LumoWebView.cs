using System.Numerics;
using System.Text;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Web;

/// <summary>
/// The game's own web view: it shows pages of a small HTML subset (text, pictures, links) in a scrolling frame.
/// A link to one of the registered custom schemes is reported as a message instead of being followed; the
/// back button raises a close request that its owner may refuse. Margins come in device pixels, as a native
/// web view takes them.
/// </summary>
public sealed class LumoWebView : Component
{
    public const string LoadErrorText = "WebView_LoadError";

    /// <summary>The frame that the margins shrink; the web view's own rectangle when not set.</summary>
    public RectTransform? mFrame;

    /// <summary>The scrolling frame; the one on the web view's own object when not set.</summary>
    public ScrollRect? mScroll;

    [Required]
    public RectTransform? mContent;

    /// <summary>What the view's transparency is set on; the group on its own object when not set.</summary>
    public CanvasGroup? mGroup;

    [TemplateName]
    public string mHeadingTemplate = "screens/web/heading";

    [TemplateName]
    public string mParagraphTemplate = "screens/web/paragraph";

    [TemplateName]
    public string mPictureTemplate = "screens/web/picture";

    /// <summary>The address that <see cref="LoadConfiguredURL"/> opens.</summary>
    public string Url = "";

    private readonly HashSet<string> schemes_ = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<(RawImage Image, LayoutElement Layout, Task<byte[]?> Bytes)> pictures_ = [];
    private Task<byte[]?>? page_;
    private Uri? address_;
    private CancellationTokenSource? cancel_;
    private Vector2 frameMin_;
    private Vector2 frameMax_;
    private bool frameKept_;
    private float fadeFrom_;
    private float fadeTo_ = 1f;
    private float fadeTime_;
    private float fadeLength_;

    /// <summary>Where pages come from; set by the game when it starts.</summary>
    public static IWebPageSource? Pages { get; set; }

    /// <summary>Builds the page's blocks from their templates; the common interface's when not set.</summary>
    public static TemplateBuilder? Templates { get; set; }

    public event Action<WebViewMessage>? OnMessage;

    /// <summary>Asked when the back button is pressed; the web view closes itself only when it answers true.</summary>
    public Func<bool>? OnShouldClose { get; set; }

    public bool BackButtonEnabled { get; set; }

    /// <summary>The page shown, as the blocks it was read into; none before one has loaded.</summary>
    public WebPage? Page { get; private set; }

    /// <summary>The address of the page shown or loading.</summary>
    public Uri? Address => address_;

    public bool IsLoading => page_ is not null || pictures_.Count > 0;

    public void AddCustomScheme(string scheme) => schemes_.Add(scheme);

    public void RemoveCustomScheme(string scheme) => schemes_.Remove(scheme);

    public void ClearCache() => (Pages as WebPageSource)?.ClearCache();

    public void LoadConfiguredURL() => LoadURL(Url);

    /// <summary>Opens an address; a registered scheme's address becomes a message instead.</summary>
    public void LoadURL(string url)
    {
        if (WebViewMessage.Parse(url) is { } message && schemes_.Contains(message.Scheme))
        {
            OnMessage?.Invoke(message);
            return;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address))
        {
            Debug.LogError($"The web view cannot open \"{url}\".");
            ShowError();
            return;
        }
        cancel_?.Cancel();
        cancel_ = new CancellationTokenSource();
        address_ = address;
        page_ = Pages?.FetchAsync(address, cancel_.Token) ?? Task.FromResult<byte[]?>(null);
    }

    /// <summary>Shows the view, fading in over <paramref name="duration"/> seconds when asked.</summary>
    public void Show(bool fade, float duration)
    {
        GameObject.SetActive(true);
        Fade(fade ? 0f : Alpha, 1f, fade ? duration : 0f);
    }

    public void Hide() => GameObject.SetActive(false);

    public void SetAlpha(float alpha) => Fade(alpha, alpha, 0f);

    public float Alpha => Group?.Alpha ?? 1f;

    private CanvasGroup? Group => mGroup ??= GetComponent<CanvasGroup>();

    /// <summary>Keeps the page this many device pixels inside its frame on each side.</summary>
    public void SetMargins(int left, int top, int right, int bottom)
    {
        var frame = mFrame ?? Transform as RectTransform;
        if (frame is null)
        {
            return;
        }
        if (!frameKept_)
        {
            frameMin_ = frame.OffsetMin;
            frameMax_ = frame.OffsetMax;
            frameKept_ = true;
        }
        var scale = (frame.GameObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f) is > 0 and var s ? s : 1f;
        frame.OffsetMin = frameMin_ + (new Vector2(left, bottom) / scale);
        frame.OffsetMax = frameMax_ - (new Vector2(right, top) / scale);
    }

    /// <summary>Follows a link of the page: a registered scheme is a message, an address of the page's kind is opened.</summary>
    public void Follow(string href)
    {
        if (WebViewMessage.Parse(href) is { } message && schemes_.Contains(message.Scheme))
        {
            OnMessage?.Invoke(message);
            return;
        }
        if (address_ is not null && Uri.TryCreate(address_, href, out var target))
        {
            LoadURL(target.AbsoluteUri);
        }
    }

    protected override void Update()
    {
        if (BackButtonEnabled && Input.BackPressed && GameObject.ActiveInHierarchy && OnShouldClose?.Invoke() == true)
        {
            Hide();
            return;
        }
        StepFade();
        if (page_ is { IsCompleted: true } page)
        {
            page_ = null;
            Arrived(page.IsCompletedSuccessfully ? page.Result : null);
        }
        for (var i = pictures_.Count - 1; i >= 0; i--)
        {
            if (pictures_[i].Bytes.IsCompleted)
            {
                var (image, layout, bytes) = pictures_[i];
                pictures_.RemoveAt(i);
                Picture(image, layout, bytes.IsCompletedSuccessfully ? bytes.Result : null);
            }
        }
    }

    protected override void Awake()
    {
        mScroll ??= GetComponent<ScrollRect>();
    }

    protected override void OnDestroy() => cancel_?.Cancel();

    private void Arrived(byte[]? bytes)
    {
        Clear();
        if (bytes is null)
        {
            ShowError();
            return;
        }
        Page = WebPage.Parse(new UTF8Encoding(false).GetString(bytes));
        foreach (var block in Page.Content)
        {
            Add(block);
        }
        if (mScroll is not null)
        {
            mScroll.VerticalNormalizedPosition = 1f;
        }
    }

    private void Add(WebPage.Block block)
    {
        switch (block.Kind)
        {
            case WebPage.BlockKind.Picture:
                if (Build(mPictureTemplate) is not { } picture || address_ is null || !Uri.TryCreate(address_, block.Source, out var source))
                {
                    return;
                }
                var image = picture.GetComponentInChildren<RawImage>(true);
                var layout = picture.GetComponent<LayoutElement>() ?? picture.AddComponent<LayoutElement>();
                if (image is not null)
                {
                    pictures_.Add((image, layout, Pages?.FetchAsync(source, cancel_?.Token ?? default) ?? Task.FromResult<byte[]?>(null)));
                }
                break;
            default:
                if (Build(block.Kind == WebPage.BlockKind.Heading ? mHeadingTemplate : mParagraphTemplate) is not { } text)
                {
                    return;
                }
                if (text.GetComponent<Text>() is { } label)
                {
                    label.SupportRichText = true;
                    label.Content = block.Text;
                    if (block.Kind == WebPage.BlockKind.Heading && block.Level > 1)
                    {
                        label.FontSize = Math.Max(20, label.FontSize - (4 * (block.Level - 1)));
                    }
                }
                (text.GetComponent<WebLinkText>() ?? text.AddComponent<WebLinkText>()).Bind(block.Links, Follow);
                break;
        }
    }

    // A picture is as wide as it is, or as the page when wider, and keeps its shape.
    private void Picture(RawImage image, LayoutElement layout, byte[]? bytes)
    {
        if (bytes is null || !image.IsAlive())
        {
            return;
        }
        Texture2D texture;
        try
        {
            texture = Texture2D.Decode(address_?.AbsoluteUri ?? "picture", bytes);
        }
        catch (InvalidDataException e)
        {
            Debug.LogError($"A picture of the page could not be read: {e.Message}");
            return;
        }
        image.Texture = texture;
        var width = Math.Min(texture.Width, mContent?.Rect.Width ?? texture.Width);
        var size = new Vector2(width, width * texture.Height / Math.Max(1, texture.Width));
        if (image.Transform is RectTransform rect)
        {
            rect.SizeDelta = size;
        }
        layout.PreferredHeight = size.Y;
    }

    private void ShowError()
    {
        Clear();
        Page = null;
        if (Build(mParagraphTemplate) is { } text && text.GetComponent<Text>() is { } label)
        {
            label.Content = MultiLangText.GetText(LoadErrorText);
        }
    }

    private GameObject? Build(string template)
    {
        if (mContent is null)
        {
            return null;
        }
        var builder = Templates ?? App.AppCommonUI.instance?.Templates;
        if (builder is null)
        {
            Debug.LogError("The web view has no templates to build its page from.");
            return null;
        }
        return builder.Instantiate(template, mContent);
    }

    private void Clear()
    {
        pictures_.Clear();
        if (mContent is null)
        {
            return;
        }
        for (var i = mContent.ChildCount - 1; i >= 0; i--)
        {
            DestroyImmediate(mContent.GetChild(i).GameObject);
        }
    }

    private void Fade(float from, float to, float length)
    {
        fadeFrom_ = from;
        fadeTo_ = to;
        fadeLength_ = length;
        fadeTime_ = 0f;
        StepFade();
    }

    private void StepFade()
    {
        if (Group is not { } group)
        {
            return;
        }
        fadeTime_ += fadeLength_ > 0 ? Time.UnscaledDeltaTime : 0f;
        var t = fadeLength_ > 0 ? Math.Clamp(fadeTime_ / fadeLength_, 0f, 1f) : 1f;
        group.Alpha = fadeFrom_ + ((fadeTo_ - fadeFrom_) * t);
    }
}
