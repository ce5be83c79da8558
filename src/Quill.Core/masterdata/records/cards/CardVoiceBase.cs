namespace HttpRequest.mst;

/// <summary>One voice line of a card's character (table CardVoice).</summary>
public sealed class CardVoiceBase
{
    /// <summary>Row id.</summary>
    public int id;
    /// <summary>The card whose character speaks the line.</summary>
    public int card_id;
    /// <summary>CardVoiceType: the situation of the line.</summary>
    public int type;
    public int var_id;
    public int index;
    /// <summary>Voice cue name played for the line.</summary>
    public string? fname;
    /// <summary>The line's text, shown with the voice on the home screen.</summary>
    public string? text;
}
