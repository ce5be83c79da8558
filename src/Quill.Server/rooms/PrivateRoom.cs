namespace Quill.Server.Rooms;

/// <summary>
/// A private room: a host who published it under its code, and the seat of a guest who joined with the code.
/// Each seat goes from joined to ready to battle in order; a ready player may step back until both are ready, and
/// once both are the host enters the battle first and the guest follows into the same battle room. The room is
/// kept alive by its players' status polls. A battle that the server gave up before both were in it (the guest never
/// came, or nobody did) is forgotten: whoever had gone into it is back in the room as joined, and may leave it or
/// get ready for another.
/// </summary>
public sealed class PrivateRoom
{
    private readonly object gate = new();
    private PrivateSeat host;
    private PrivateSeat guest = PrivateSeat.Empty;
    private readonly long[] lastSeen = new long[2];

    internal PrivateRoom(string code, int rule, long invitedId, PrivateSeat host, long nowMs)
    {
        Code = code;
        Rule = rule;
        InvitedId = invitedId;
        this.host = host;
        CreatedMs = nowMs;
        lastSeen[0] = nowMs;
    }

    public string Code { get; }

    /// <summary>The battle rule: 1 every card at its own level, 2 every card at the regulation level.</summary>
    public int Rule { get; }

    /// <summary>The friend the host invited (a row id), or 0.</summary>
    public long InvitedId { get; }

    public long CreatedMs { get; }

    /// <summary>The invited friend said no: the host is told at the next poll.</summary>
    public bool InvitationRefused { get; internal set; }

    /// <summary>The invited friend came in once: the invitation is answered, and no longer offered when the seat is free again.</summary>
    public bool InvitationTaken { get; private set; }

    private BattleRoom? battle;

    /// <summary>The battle both players entered, once the host has; none again once the server gave it up unfilled.</summary>
    public BattleRoom? Battle
    {
        get
        {
            lock (gate)
            {
                ForgetGivenUp();
                return battle;
            }
        }
    }

    // A battle room ended before it was ever full was given up by the server (nobody filled it within its patience,
    // or its open seat was never taken): the room goes back to before it, and each player who had gone into it is
    // given the seat's patience from then to come back to the room.
    private void ForgetGivenUp()
    {
        if (battle is not { Ended: true, Matched: false } given)
        {
            return;
        }
        battle = null;
        for (var side = 0; side < 2; side++)
        {
            var seat = side == 0 ? host : guest;
            if (!seat.IsEmpty && seat.Status == PrivateSeat.State.Battle)
            {
                Set(side, seat with { Status = PrivateSeat.State.Exist, UpdateMs = given.LastChangeMs });
                lastSeen[side] = Math.Max(lastSeen[side], given.LastChangeMs);
            }
        }
    }

    public PrivateSeat Host
    {
        get
        {
            lock (gate)
            {
                ForgetGivenUp();
                return host;
            }
        }
    }

    public PrivateSeat Guest
    {
        get
        {
            lock (gate)
            {
                ForgetGivenUp();
                return guest;
            }
        }
    }

    /// <summary>The room is over for good: the host left, or both went into the battle.</summary>
    public bool Closed
    {
        get
        {
            lock (gate)
            {
                ForgetGivenUp();
                return host.IsEmpty || (host.Status == PrivateSeat.State.Battle && guest.Status == PrivateSeat.State.Battle);
            }
        }
    }

    public bool IsMember(long userId) => SideOf(userId) >= 0;

    /// <summary>0 for the host, 1 for the guest, -1 for anyone else.</summary>
    public int SideOf(long userId)
    {
        lock (gate)
        {
            return userId == 0 ? -1 : !host.IsEmpty && host.UserId == userId ? 0 : !guest.IsEmpty && guest.UserId == userId ? 1 : -1;
        }
    }

    /// <summary>The last status poll of either member.</summary>
    public long LastSeenMs
    {
        get
        {
            lock (gate)
            {
                ForgetGivenUp();
                return lastSeen.Max();
            }
        }
    }

    internal long SeenMs(int side)
    {
        lock (gate)
        {
            return lastSeen[side];
        }
    }

    internal void Seen(long userId, long nowMs)
    {
        lock (gate)
        {
            var side = SideOf(userId);
            if (side >= 0)
            {
                lastSeen[side] = nowMs;
            }
        }
    }

    /// <summary>Whether the guest seat is free for the player, or already theirs: not when the player is the host or the room is over.</summary>
    internal bool CanSeat(long userId)
    {
        lock (gate)
        {
            ForgetGivenUp();
            return !host.IsEmpty && host.UserId != userId && battle is null && (guest.IsEmpty || guest.UserId == userId);
        }
    }

    /// <summary>Seats the guest; false when the seat is another's, the player is the host, or the room is over.</summary>
    internal bool Join(PrivateSeat player, long nowMs)
    {
        lock (gate)
        {
            if (!CanSeat(player.UserId))
            {
                return false;
            }
            if (!guest.IsEmpty)
            {
                return true;
            }
            guest = player with { Status = PrivateSeat.State.Exist, UpdateMs = nowMs };
            lastSeen[1] = nowMs;
            InvitationTaken |= player.UserId == InvitedId;
            return true;
        }
    }

    /// <summary>Empties the player's seat; the host leaving ends the room for the guest too.</summary>
    internal void Leave(long userId)
    {
        lock (gate)
        {
            switch (SideOf(userId))
            {
                case 0:
                    host = PrivateSeat.Empty;
                    break;
                case 1:
                    guest = PrivateSeat.Empty;
                    break;
            }
        }
    }

    /// <summary>A seat that stopped polling is given up, as if its player had left.</summary>
    internal void DropSilent(long nowMs, long patienceMs)
    {
        lock (gate)
        {
            ForgetGivenUp();
            if (battle is not null)
            {
                return;
            }
            if (!guest.IsEmpty && nowMs - lastSeen[1] > patienceMs)
            {
                guest = PrivateSeat.Empty;
            }
            if (!host.IsEmpty && nowMs - lastSeen[0] > patienceMs)
            {
                host = PrivateSeat.Empty;
            }
        }
    }

    /// <summary>Joined to ready; false for a stranger or a seat past it.</summary>
    internal bool Ready(long userId, long nowMs) => Move(userId, PrivateSeat.State.Exist, PrivateSeat.State.Ready, nowMs, alsoIfAlready: true);

    /// <summary>Ready back to joined, refused once both players are ready.</summary>
    internal bool CancelReady(long userId, long nowMs)
    {
        lock (gate)
        {
            return !BothReady && Move(userId, PrivateSeat.State.Ready, PrivateSeat.State.Exist, nowMs, alsoIfAlready: false);
        }
    }

    public bool BothReady
    {
        get
        {
            lock (gate)
            {
                ForgetGivenUp();
                return host.Status >= PrivateSeat.State.Ready && guest.Status >= PrivateSeat.State.Ready;
            }
        }
    }

    /// <summary>
    /// The player enters the battle: the host once both are ready, by making the battle room (<paramref name="open"/>
    /// is called once, under the room's lock); the guest once the host is in it. Null when it is not the player's turn.
    /// </summary>
    internal BattleRoom? EnterBattle(long userId, long nowMs, Func<BattleRoom> open)
    {
        lock (gate)
        {
            ForgetGivenUp();
            var side = SideOf(userId);
            if (side < 0 || !BothReady)
            {
                return null;
            }
            var seat = side == 0 ? host : guest;
            if (seat.Status == PrivateSeat.State.Battle)
            {
                return battle;
            }
            if (side == 1 && host.Status != PrivateSeat.State.Battle)
            {
                return null;
            }
            battle ??= open();
            Set(side, seat with { Status = PrivateSeat.State.Battle, UpdateMs = nowMs });
            return battle;
        }
    }

    private bool Move(long userId, PrivateSeat.State from, PrivateSeat.State to, long nowMs, bool alsoIfAlready)
    {
        lock (gate)
        {
            ForgetGivenUp();
            var side = SideOf(userId);
            if (side < 0)
            {
                return false;
            }
            var seat = side == 0 ? host : guest;
            if (seat.Status == to && alsoIfAlready)
            {
                return true;
            }
            if (seat.Status != from)
            {
                return false;
            }
            Set(side, seat with { Status = to, UpdateMs = nowMs });
            return true;
        }
    }

    private void Set(int side, PrivateSeat seat)
    {
        if (side == 0)
        {
            host = seat;
        }
        else
        {
            guest = seat;
        }
    }
}
