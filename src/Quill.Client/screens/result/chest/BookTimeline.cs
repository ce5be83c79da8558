namespace Quill.Scenes.ChestOpen;

/// <summary>The clock of the book's opening and page turns: it plays from a fraction of its length and halts at its end.</summary>
public sealed class BookTimeline
{
    public float Duration { get; set; } = 1f;

    public float Time { get; private set; }

    public bool Playing { get; private set; }

    public float Fraction => Duration <= 0f ? 1f : Math.Clamp(Time / Duration, 0f, 1f);

    /// <summary>Plays from the given fraction of the length.</summary>
    public void Play(float fraction)
    {
        Time = Math.Clamp(fraction, 0f, 1f) * Duration;
        Playing = true;
    }

    public void Pause() => Playing = false;

    public void Stop()
    {
        Playing = false;
        Time = 0f;
    }

    public void Step(float dt)
    {
        if (!Playing)
        {
            return;
        }
        Time = Math.Min(Duration, Time + Math.Max(0f, dt));
        if (Time >= Duration)
        {
            Playing = false;
        }
    }
}
