namespace Quill.Net;

/// <summary>How long a card that was just played stays blocked.</summary>
public sealed class DeployLimit(int cardId, float time)
{
    public int mCardId { get; set; } = cardId;

    public float mTime = time;
}
