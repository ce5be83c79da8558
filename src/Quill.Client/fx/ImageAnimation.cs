using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

/// <summary>
/// A flipbook for a UI image: shows its pictures in turn, one every <see cref="m_frameGap"/> seconds of real time.
/// The list is read up to its first empty entry.
/// </summary>
public sealed class ImageAnimation : Component
{
    public float m_frameGap { get; set; } = 0.25f;
    public bool m_autoNativeSize { get; set; }
    public Sprite?[] m_sprites { get; set; } = [];

    public Image? image { get; private set; }

    public int m_curFrame { get; private set; }
    public int m_spriteCount { get; private set; }

    private double m_lastTime;

    /// <summary>Puts a flipbook on the target's object (or takes the one there) and gives it the pictures.</summary>
    public static ImageAnimation Begin(Component target, Sprite?[] sprites, float frameGap, bool autoNativeSize)
    {
        var animation = target.GetComponent<ImageAnimation>() ?? target.GameObject.AddComponent<ImageAnimation>();
        animation.SetSprites(sprites, frameGap, autoNativeSize);
        return animation;
    }

    protected override void Awake()
    {
        image = GetComponent<Image>();
        Count();
        if (m_spriteCount > 0)
        {
            Show(0);
        }
    }

    protected override void Update()
    {
        var now = Time.RealtimeSinceStartup;
        if (m_spriteCount == 0 || now - m_lastTime <= m_frameGap)
        {
            return;
        }
        m_lastTime = now;
        m_curFrame = m_curFrame + 1 >= m_spriteCount ? 0 : m_curFrame + 1;
        Show(m_curFrame);
    }

    /// <summary>New pictures in the slots from the front (the array only grows); the frame shown is kept.</summary>
    public void SetSprites(Sprite?[] sprites, float frameGap, bool autoNativeSize)
    {
        if (m_sprites.Length < sprites.Length)
        {
            m_sprites = new Sprite?[sprites.Length];
        }
        Array.Clear(m_sprites);
        sprites.CopyTo(m_sprites, 0);
        m_frameGap = frameGap;
        m_autoNativeSize = autoNativeSize;
        Count();
        if (m_spriteCount > 0)
        {
            Show(0);
        }
    }

    private void Count()
    {
        var n = 0;
        while (n < m_sprites.Length && m_sprites[n] is not null)
        {
            n++;
        }
        m_spriteCount = n;
    }

    private void Show(int frame)
    {
        image ??= GetComponent<Image>();
        if (image is null || frame >= m_spriteCount)
        {
            return;
        }
        image.Sprite = m_sprites[frame];
        if (m_autoNativeSize)
        {
            image.SetNativeSize();
        }
    }
}
