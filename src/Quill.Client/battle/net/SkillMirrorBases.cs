namespace Quill.Net;

/// <summary>The client twin of a magic card in play; its presentation is the card's own.</summary>
public abstract class Magic : ObjectCl
{
    public MagicSv.SyncData? Record => SyncData as MagicSv.SyncData;
}

/// <summary>The client twin of an ultra skill's cinematic.</summary>
public abstract class Theater : ObjectCl
{
    /// <summary>The cinematic's timeline has played to its end.</summary>
    public abstract bool IsTimelineEnded { get; }
}

/// <summary>The client twin of a character's ultra skill.</summary>
public abstract class UltraSkill : ObjectCl
{
}

/// <summary>The client twin of a short cinematic without a timeline of its own.</summary>
public abstract class SimpleTheater : ObjectCl
{
}
