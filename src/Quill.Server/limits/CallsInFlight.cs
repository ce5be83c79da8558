namespace Quill.Server.Limits;

/// <summary>
/// How many calls each account has in flight at once: a few run, and the rest wait their turn in the order they
/// came, so that an account that sends many calls at once (many loops, or many devices of one player) queues
/// behind its own calls and not before everyone else's. The waits hold no thread; an account with nothing in
/// flight is forgotten.
/// </summary>
public sealed class CallsInFlight(int perAccount)
{
    private readonly Dictionary<long, Account> accounts = [];

    /// <summary>The calls an account may have running at once.</summary>
    public int PerAccount { get; } = Math.Max(1, perAccount);

    /// <summary>Waits for a turn of the account's; disposing the turn ends it and lets the next call in.</summary>
    public ValueTask<Turn> Enter(long userId)
    {
        TaskCompletionSource<Turn> waiting;
        lock (accounts)
        {
            if (!accounts.TryGetValue(userId, out var account))
                accounts[userId] = account = new Account();
            if (account.Running < PerAccount)
            {
                account.Running++;
                return ValueTask.FromResult(new Turn(this, userId));
            }
            waiting = new TaskCompletionSource<Turn>(TaskCreationOptions.RunContinuationsAsynchronously);
            account.Waiting.Enqueue(waiting);
        }
        return new ValueTask<Turn>(waiting.Task);
    }

    /// <summary>The calls of an account that run or wait now.</summary>
    public int Of(long userId)
    {
        lock (accounts)
        {
            return accounts.TryGetValue(userId, out var account) ? account.Running + account.Waiting.Count : 0;
        }
    }

    private void Leave(long userId)
    {
        TaskCompletionSource<Turn>? next = null;
        lock (accounts)
        {
            var account = accounts[userId];
            // The turn passes straight to the next waiting call, so that no later call can overtake it.
            if (!account.Waiting.TryDequeue(out next) && --account.Running == 0)
                accounts.Remove(userId);
        }
        next?.SetResult(new Turn(this, userId));
    }

    private sealed class Account
    {
        public int Running;

        public Queue<TaskCompletionSource<Turn>> Waiting { get; } = new();
    }

    /// <summary>A running call's turn; <see cref="Dispose"/> ends it once.</summary>
    public sealed class Turn(CallsInFlight owner, long userId) : IDisposable
    {
        private int ended;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref ended, 1) == 0)
                owner.Leave(userId);
        }
    }
}
