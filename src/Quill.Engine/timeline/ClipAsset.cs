namespace Quill.Engine.Timeline;

/// <summary>The settings of a kind of clip. Each play of a timeline makes a fresh behaviour from it.</summary>
public abstract class ClipAsset
{
    /// <summary>Makes the behaviour that runs this clip for <paramref name="director"/>, copying what it needs.</summary>
    public abstract ClipBehaviour CreateBehaviour(Director director);
}
