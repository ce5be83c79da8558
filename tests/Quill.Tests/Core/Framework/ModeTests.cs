/*
 * Drives Mode, a state machine that binds handlers on an owner by state name plus _Init, _Proc or
 * _Term. The owners log each handler call, so the tests can compare exact sequences. A set only
 * records a request; the next proc carries it out and runs the Proc of the active state, while
 * init and term act at once.
 */
using DAXFW.Common;

namespace Quill.Tests.Core.Framework;

public class ModeTests
{
    private enum State
    {
        A,
        B,
        C,
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "Mode binds the state handlers by name.")]
    private class Owner
    {
        public readonly List<string> Log = [];
        public Mode Mode;
        public bool AInitGoesToB;

        /// <summary>
        /// The instance passed on has its derived type even in this base constructor, which is how
        /// handlers declared in DerivedOwner can be found.
        /// </summary>
        public Owner() => Mode = Mode.create<State>(this);

        private void A_Init()
        {
            Log.Add("A_Init");
            if (AInitGoesToB)
            {
                Mode.set(State.B);
            }
        }

        protected void A_Term() => Log.Add("A_Term");

        public void B_Init() => Log.Add("B_Init");

        internal void B_Proc() => Log.Add("B_Proc");

        private void B_Term() => Log.Add("B_Term");

        // Not handlers: wrong signature or spelling.
        private void C_Proc(int ignored) => Log.Add("C_Proc" + ignored);

        private void c_Init() => Log.Add("c_Init");
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "Mode binds the state handlers by name.")]
    private sealed class DerivedOwner : Owner
    {
        private void C_Init() => Log.Add("C_Init");
    }

    [Fact]
    public void FirstStepEntersStateZeroAndALaterSetTakesEffectAtTheNextStep()
    {
        var owner = new Owner();
        owner.Mode.proc();
        // State A has no Proc handler, so entering it is all that the first step logs.
        Assert.Equal(["A_Init"], owner.Log);

        owner.Mode.set(State.B);
        // The state asked for is reported at once, although A_Term and B_Init have not run yet.
        Assert.True(owner.Mode.isState(State.B));
        Assert.Equal(["A_Init"], owner.Log);

        owner.Mode.proc();
        owner.Mode.proc();
        Assert.Equal(["A_Init", "A_Term", "B_Init", "B_Proc", "B_Proc"], owner.Log);
    }

    [Fact]
    public void SettingTheActiveStateChangesNothing()
    {
        var owner = new Owner();
        owner.Mode.proc();
        owner.Mode.set(State.A);
        owner.Mode.proc();
        Assert.Equal(["A_Init"], owner.Log);
    }

    [Fact]
    public void InitThatRequestsAnotherStateMovesOnInTheSameStep()
    {
        var owner = new Owner { AInitGoesToB = true };
        owner.Mode.proc();
        // A is left through its Term even though its Init asked for the change, and B gets its
        // Proc in the same step.
        Assert.Equal(["A_Init", "A_Term", "B_Init", "B_Proc"], owner.Log);
    }

    [Fact]
    public void InitFromOutsideRunsNoProc()
    {
        var owner = new Owner();
        owner.Mode.proc();
        owner.Mode.init((int)State.B);
        Assert.Equal(["A_Init", "A_Term", "B_Init"], owner.Log);
    }

    [Fact]
    public void TermThenProcEntersTheActiveStateAgain()
    {
        var owner = new Owner();
        // Set before the first step, so A is never entered and no A_Term appears.
        owner.Mode.set(State.B);
        owner.Mode.proc();
        owner.Mode.term();
        owner.Mode.proc();
        Assert.Equal(["B_Init", "B_Proc", "B_Term", "B_Init", "B_Proc"], owner.Log);
    }

    [Fact]
    public void HandlersAreBoundByExactNameAndSignatureIncludingBaseClasses()
    {
        var owner = new DerivedOwner();
        owner.Mode.init((int)State.C);
        owner.Mode.proc();
        // The base class's C_Proc takes a parameter and c_Init differs in case, so neither may be
        // bound.
        Assert.Equal(["C_Init"], owner.Log);
        owner.Mode.set(State.A);
        owner.Mode.proc();
        // C has no Term, so leaving it logs nothing. A_Init is private to the base class, and
        // reflection on the derived type alone would not return it.
        Assert.Equal(["C_Init", "A_Init"], owner.Log);
    }

    [Fact]
    public void NamesAndNumbers()
    {
        var mode = new Owner().Mode;
        Assert.Equal("B", mode.getName(1));
        Assert.Null(mode.getName(7));
        // State zero is already reported before the first step, while A_Init has not yet run.
        Assert.Equal(0, mode.get());
        Assert.True(mode.isState(0));
    }
}
