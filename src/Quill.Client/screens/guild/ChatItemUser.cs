using Quill.Engine.Ui;
using Quill.Net;
using QUILL.Server.Define;

namespace Quill.Scenes.Guild;

/// <summary>A member's line: icon, name, id, post, the line and how long ago it was written.</summary>
public sealed class ChatItemUser : ChatItemBase
{
    public AssetLoader? mIconLoader;
    public Text? mNameText;
    public Text? mIdText;
    public Text? mPostText;
    public Text? mTimeText;
    public Text? mMessageText;

    public void Setup(int id, string name, int iconId, int post, string message, long time)
    {
        SetIcon(mIconLoader, iconId);
        SetPlain(mNameText, name);
        SetPlain(mIdText, IdText(id));
        if (mPostText is not null)
        {
            mPostText.GameObject.SetActive(post != 0);
            mPostText.Content = post != 0 ? ((GameDef.GuildPostType)post).ToText() : "";
        }
        SetPlain(mMessageText, message);
        FitBalloon();
        if (mTimeText is not null)
            mTimeText.Content = AgeText(time);
    }

    // The balloon holds its line: a short one gets a short balloon on the speaker's side, a long one the full width
    // that it wraps or shrinks in.
    private void FitBalloon()
    {
        if (mMessageText?.RectTransform is not { Parent: RectTransform balloon } inner)
            return;
        if (mFullWidth is not { } full)
            mFullWidth = full = balloon.SizeDelta.X;
        // The line's box is inset in the balloon: its size difference is minus the two margins.
        var wanted = MathF.Ceiling(mMessageText.PreferredWidth) - inner.SizeDelta.X + BalloonSlack;
        balloon.SizeDelta = balloon.SizeDelta with { X = Math.Clamp(wanted, Math.Min(BalloonMinWidth, full), full) };
    }

    private const float BalloonMinWidth = 96;

    // Room for a glyph's overhang, so that a line that just fits is not wrapped.
    private const float BalloonSlack = 4;

    private float? mFullWidth;
}
