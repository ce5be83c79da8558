/*
 * Pins the calling order and the bookkeeping of QuillEvent. Invoke walks from the listener added
 * last to the one added first. Most of the difficult cases change the list from inside a callback,
 * and show who is still called in the running walk and who only in the next one. Recorder turns a
 * name into a listener that logs it, so an expected list reads as the order of calls.
 */
using Quill.Net;

namespace Quill.Tests.Core.Framework;

public class QuillEventTests
{
    private sealed class Recorder
    {
        public readonly List<string> Calls = [];

        public Action Listener(string name) => () => Calls.Add(name);
    }

    [Fact]
    public void CallsLastAddedFirstAndGrowsByDoubling()
    {
        var calls = new List<int>();
        var e = new QuillEvent<int>();
        var capacities = new List<int>();
        for (var i = 0; i < 11; i++)
        {
            // A copy for each pass: the loop variable is shared by all the lambdas, which would
            // otherwise all add 11.
            var n = i;
            e.AddListener(_ => calls.Add(n));
            capacities.Add(e.Capacity);
        }

        // Five listeners fit into a capacity of 5; the sixth raises it to 10 and the eleventh to
        // 20.
        Assert.Equal(5, capacities[4]);
        Assert.Equal(10, capacities[5]);
        Assert.Equal(20, capacities[10]);
        e.Invoke(0);
        Assert.Equal(Enumerable.Range(0, 11).Reverse(), calls);
    }

    [Fact]
    public void DuplicatesOnlyWhenAllowedAndRemoveTakesTheLater()
    {
        var log = new List<string>();
        Action a = () => log.Add("a");
        var e = new QuillEvent();
        Assert.True(e.AddListener(a));
        Assert.False(e.AddListener(a));
        Assert.Equal(1, e.ListenerCount);

        Assert.True(e.AddListener(a, AllowDuplicates: true));
        Assert.Equal(2, e.ListenerCount);
        // One call takes away one of the two entries, not both.
        Assert.True(e.RemoveListener(a));
        Assert.Equal(1, e.ListenerCount);
        Assert.False(new QuillEvent().RemoveListener(a));
    }

    [Fact]
    public void SelfRemovalDuringInvokeStillCallsTheRestOnce()
    {
        var r = new Recorder();
        var e = new QuillEvent();
        // Declared before it is assigned, so that the lambda can refer to itself for the removal.
        Action? c = null;
        c = () =>
        {
            r.Calls.Add("C");
            e.RemoveListener(c);
        };
        e.AddListener(r.Listener("A"));
        e.AddListener(r.Listener("B"));
        e.AddListener(c);

        e.Invoke();
        e.Invoke();
        // C was added last and so runs first. Its removal must not make the walk skip B or A, and
        // the second Invoke no longer reaches it.
        Assert.Equal(["C", "B", "A", "B", "A"], r.Calls);
    }

    [Fact]
    public void RemovingAnEarlierListenerDuringInvokeCallsNobodyTwice()
    {
        var r = new Recorder();
        var e = new QuillEvent();
        var a = r.Listener("A");
        var b = r.Listener("B");
        e.AddListener(a);
        e.AddListener(b);
        // Runs first and removes A, which is due last. Closing that gap can move B to a lower
        // position while the walk is under way, yet B must be called exactly once.
        e.AddListener(() =>
        {
            r.Calls.Add("C");
            e.RemoveListener(a);
        });

        e.Invoke();
        Assert.Equal(["C", "B"], r.Calls);
        Assert.Equal(2, e.ListenerCount);
    }

    [Fact]
    public void RemoveAllDuringInvokeEndsTheWalkAndKeepsCapacity()
    {
        var r = new Recorder();
        var e = new QuillEvent();
        for (var i = 0; i < 6; i++)
        {
            e.AddListener(r.Listener("early" + i));
        }

        e.AddListener(() =>
        {
            r.Calls.Add("clear");
            e.RemoveAll();
        });

        e.Invoke();
        Assert.Equal(["clear"], r.Calls);
        Assert.Equal(0, e.ListenerCount);
        // Six early listeners and the clearing one make seven, which had raised the capacity to
        // 10; RemoveAll empties the event without shrinking it.
        Assert.Equal(10, e.Capacity);

        e.AddListener(r.Listener("new"));
        e.Invoke();
        Assert.Equal(["clear", "new"], r.Calls);
    }

    [Fact]
    public void ListenerAddedDuringInvokeWaitsForTheNext()
    {
        var r = new Recorder();
        var e = new QuillEvent();
        // Without this flag, each Invoke would add one more "late" listener.
        var added = false;
        e.AddListener(() =>
        {
            r.Calls.Add("A");
            if (!added)
            {
                added = true;
                e.AddListener(r.Listener("late"));
            }
        });

        e.Invoke();
        e.Invoke();
        // "late" is missing from the first walk, and leads the second because it was added last.
        Assert.Equal(["A", "late", "A"], r.Calls);
    }

    [Fact]
    public void EmptySlotsAreDroppedDuringInvoke()
    {
        var r = new Recorder();
        var e = new QuillEvent();
        e.AddListener(r.Listener("A"));
        // A null listener is accepted here; Invoke passes over it and removes it, which leaves a
        // count of 2.
        e.AddListener(null);
        e.AddListener(r.Listener("B"));

        e.Invoke();
        Assert.Equal(["B", "A"], r.Calls);
        Assert.Equal(2, e.ListenerCount);
    }

    [Fact]
    public void NestedInvokeKeepsBothWalksRight()
    {
        var calls = new List<string>();
        var e = new QuillEvent<int>();
        Action<int> a = depth => calls.Add("A" + depth);
        e.AddListener(a);
        // Runs first, being added last. At depth 0 it removes A and invokes again, and the inner
        // walk finds only this listener, which stops at depth 1. Back in the outer walk, A must
        // not be called although it was there at the start.
        e.AddListener(depth =>
        {
            calls.Add("B" + depth);
            if (depth == 0)
            {
                e.RemoveListener(a);
                e.Invoke(1);
            }
        });

        e.Invoke(0);
        Assert.Equal(["B0", "B1"], calls);
    }

    [Fact]
    public void EveryArityPassesItsArgumentsInOrder()
    {
        // The arguments differ, so a swapped pair would change the text.
        var seen = new List<string>();
        var two = new QuillEvent<int, string>();
        two.AddListener((a, b) => seen.Add($"{a}{b}"));
        two.Invoke(1, "x");
        var three = new QuillEvent<int, int, int>();
        three.AddListener((a, b, c) => seen.Add($"{a}{b}{c}"));
        three.Invoke(1, 2, 3);
        var four = new QuillEvent<int, int, int, int>();
        four.AddListener((a, b, c, d) => seen.Add($"{a}{b}{c}{d}"));
        four.Invoke(1, 2, 3, 4);
        Assert.Equal(["1x", "123", "1234"], seen);
    }
}
