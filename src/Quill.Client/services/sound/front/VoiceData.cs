namespace App;

/// <summary>A voice that the sound front follows until it ends: its source, its sheet and what runs at its end.</summary>
public sealed class VoiceData
{
    public int mIndex;
    public string mCueSheet = "";
    public Action? mEndAction;
}
