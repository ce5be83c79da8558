using System.Reflection;

namespace DAXFW.Common;

/// <summary>
/// The framework's state machine. An owner declares an enumeration numbered 0, 1, 2 ... and, for
/// any state that needs them, methods named after the state with "_Init", "_Proc" and "_Term"; the
/// machine binds them by name once and the owner calls <see cref="proc"/> once per frame.
/// </summary>
public sealed class Mode
{
    public delegate void ModeFuncType();

    private const BindingFlags HandlerFlags =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly object owner_;
    private readonly Type enumType_;
    private readonly ModeFuncType?[] initFuncs_;
    private readonly ModeFuncType?[] procFuncs_;
    private readonly ModeFuncType?[] termFuncs_;
    private int previous_ = -1;
    private int current_;

    /// <summary>Owners set it; the machine writes no log of its changes.</summary>
    public bool enabledChangeStateLog;

    public Mode(object owner, Type enumType)
    {
        owner_ = owner;
        enumType_ = enumType;
        var values = Enum.GetValuesAsUnderlyingType(enumType).Cast<object>()
            .Select(v => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)).Order().ToArray();
        var count = values.Length == 0 ? 0 : values[^1] + 1;
        initFuncs_ = new ModeFuncType?[count];
        procFuncs_ = new ModeFuncType?[count];
        termFuncs_ = new ModeFuncType?[count];

        foreach (var value in values)
        {
            var name = Enum.GetName(enumType, Enum.ToObject(enumType, value))!;
            initFuncs_[value] = bind_(name + "_Init");
            procFuncs_[value] = bind_(name + "_Proc");
            termFuncs_[value] = bind_(name + "_Term");
        }
    }

    public static Mode create<TState>(object owner)
        where TState : struct, Enum => new(owner, typeof(TState));

    /// <summary>Requests a state; it is entered at the next step.</summary>
    public void set(int state) => current_ = state;

    public void set<TState>(TState state)
        where TState : struct, Enum => set(Convert.ToInt32(state, System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>One step: enter the requested state (following any requests its Init makes), then its Proc.</summary>
    public void proc()
    {
        transition_();
        if (current_ >= 0)
        {
            procFuncs_[current_]?.Invoke();
        }
    }

    /// <summary>Requests a state and enters it at once, without its Proc.</summary>
    public void init(int state)
    {
        set(state);
        transition_();
    }

    public void init<TState>(TState state)
        where TState : struct, Enum
    {
        set(state);
        transition_();
    }

    /// <summary>Leaves the active state; the next step enters the current state again.</summary>
    public void term() => term_internal();

    public int get() => current_;

    /// <summary>The name of the member with that value; none for a value that is not a member.</summary>
    public string? getName(int id)
    {
        var member = Enum.ToObject(enumType_, id);
        return Enum.IsDefined(enumType_, member) ? Enum.GetName(enumType_, member) : null;
    }

    public bool isState<TState>(TState state)
        where TState : struct, Enum => current_ == Convert.ToInt32(state, System.Globalization.CultureInfo.InvariantCulture);

    public bool isState(int state) => current_ == state;

    // Entering records the state before its Init runs, so a set() inside Init or Term turns the loop
    // once more: the state just entered is left and the requested one entered in the same step.
    private void transition_()
    {
        while (previous_ != current_)
        {
            term_internal();
            init_internal();
        }
    }

    private void term_internal()
    {
        if (previous_ == -1)
        {
            return;
        }

        termFuncs_[previous_]?.Invoke();
        previous_ = -1;
    }

    private void init_internal()
    {
        if (current_ == -1)
        {
            return;
        }

        previous_ = current_;
        initFuncs_[current_]?.Invoke();
    }

    private ModeFuncType? bind_(string name)
    {
        for (var type = owner_.GetType(); type is not null; type = type.BaseType)
        {
            var method = type.GetMethod(name, HandlerFlags, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void))
            {
                return method.CreateDelegate<ModeFuncType>(owner_);
            }
        }

        return null;
    }
}
