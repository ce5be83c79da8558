using System.Diagnostics;

namespace Quill.Server.Rooms;

/// <summary>
/// The clock of the running rooms: a few threads of its own, each stepping its share of the rooms on their 1/30 s
/// cadence. Rooms used to wait on timers of the shared thread pool, where the connections' own work and a busy
/// machine made their ticks start late; a thread that sleeps only until its next due tick is not queued behind
/// anything.
/// </summary>
internal sealed class RoomClock
{
    // A thread sleeps while its next tick is further off than this, and yields the processor inside it, so that a
    // tick starts within a fraction of a millisecond of its time without spinning through the whole wait.
    private static readonly long SleepMargin = Stopwatch.Frequency / 500;

    private readonly Lane[] lanes;

    public RoomClock(RoomRegistry registry, int threads)
    {
        lanes = [.. Enumerable.Range(0, Math.Max(1, threads)).Select(i => new Lane(registry, i))];
    }

    /// <summary>Gives a matched room to the least busy thread; it starts when ready and is stepped until it ends.</summary>
    public void Add(BattleRoom room) => lanes.MinBy(l => l.Count)!.Add(room);

    /// <summary>Ticks are due every 1/30 s, counted in stopwatch units.</summary>
    internal static long TickLength => (long)(Stopwatch.Frequency * Quill.Net.ServerCommonBase.ServerDt);

    private sealed class Lane
    {
        private readonly RoomRegistry registry;
        private readonly List<(BattleRoom Room, long Since, long Due)> rooms = [];
        private readonly List<BattleRoom> arrived = [];
        private readonly AutoResetEvent wake = new(false);
        private readonly int number;
        private Thread? thread;

        public Lane(RoomRegistry registry, int number)
        {
            this.registry = registry;
            this.number = number;
        }

        public int Count
        {
            get
            {
                lock (arrived)
                {
                    return rooms.Count + arrived.Count;
                }
            }
        }

        public void Add(BattleRoom room)
        {
            lock (arrived)
            {
                arrived.Add(room);
                if (thread is null)
                {
                    thread = new Thread(Run) { IsBackground = true, Name = $"room clock {number}", Priority = ThreadPriority.AboveNormal };
                    thread.Start();
                }
            }
            wake.Set();
        }

        private void Run()
        {
            var tick = TickLength;
            while (!registry.Stopping)
            {
                TakeArrivals();
                var now = Stopwatch.GetTimestamp();
                var next = long.MaxValue;
                for (var i = rooms.Count - 1; i >= 0; i--)
                {
                    var (room, since, due) = rooms[i];
                    if (!room.Started)
                    {
                        if (room.ReadyToStart(Stopwatch.GetElapsedTime(since, now)))
                        {
                            room.Start();
                            rooms[i] = (room, since, now + tick);
                        }
                        next = Math.Min(next, now + tick);
                        continue;
                    }
                    if (due <= now)
                    {
                        // A room far behind catches up tick by tick rather than slowing its battle down.
                        registry.CountTick(now - due, tick);
                        Step(room);
                        due += tick;
                        rooms[i] = (room, since, due);
                    }
                    if (room.Ended)
                    {
                        rooms.RemoveAt(i);
                        continue;
                    }
                    next = Math.Min(next, due);
                }
                Wait(next);
            }
        }

        private void Step(BattleRoom room)
        {
            try
            {
                room.Step();
            }
            catch (Exception e)
            {
                // One room's fault ends that room only; the others on this thread go on.
                registry.Fault($"room {room.Name}: {e}");
                room.Abandon();
            }
        }

        private void TakeArrivals()
        {
            lock (arrived)
            {
                // Every pass of the thread comes here: a plain loop, so that no pass allocates.
                var now = Stopwatch.GetTimestamp();
                foreach (var room in arrived)
                {
                    rooms.Add((room, now, now));
                }
                arrived.Clear();
            }
        }

        private void Wait(long next)
        {
            if (next == long.MaxValue)
            {
                wake.WaitOne(1000);
                return;
            }
            var left = next - Stopwatch.GetTimestamp();
            if (left > SleepMargin)
            {
                wake.WaitOne(TimeSpan.FromTicks((left - SleepMargin) * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
            }
            while (Stopwatch.GetTimestamp() < next)
            {
                Thread.Yield();
            }
        }
    }
}
