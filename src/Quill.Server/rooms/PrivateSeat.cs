namespace Quill.Server.Rooms;

/// <summary>One seat of a private room as its players see it: who holds it, and how far they are.</summary>
public sealed record PrivateSeat(long UserId, int PublicId, string Name, int IconId, PrivateSeat.State Status, long UpdateMs)
{
    /// <summary>A seat's states, in the order a player goes through them; the numbers are the wire's.</summary>
    public enum State
    {
        NotExist = 0,
        Exist = 1,
        Ready = 2,
        Battle = 3,
    }

    public static PrivateSeat Empty { get; } = new(0, 0, "", 0, State.NotExist, 0);

    public bool IsEmpty => Status == State.NotExist;
}
