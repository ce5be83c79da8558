using Quill.Engine;

namespace App;

/// <summary>
/// The screens' mode machine: each mode of <typeparamref name="T"/> has an init, an update and a term callback.
/// A switch runs the old mode's term at once; the new mode's init waits for the next <see cref="update"/>, unless
/// <see cref="next"/> is asked to step at once. A sequence of modes can be queued and walked with <see cref="next"/>.
/// </summary>
public sealed class AppMode<T>
    where T : struct, Enum
{
    public sealed class Mode
    {
        public T mMode;
        public Action? mInitAction;
        public Action? mUpdateAction;
        public Action? mTermAction;
    }

    private readonly Dictionary<T, Mode> mModes = [];
    private readonly List<T> mSequence = [];
    private Mode? mCurrentMode;
    private bool mInitialized;
    private float mStartTime;

    public bool EnableLog = true;

    /// <summary>Gives a mode its three callbacks, replacing all three; a current mode takes them at once.</summary>
    public void add(T mode, Action? init = null, Action? update = null, Action? term = null)
    {
        var record = Record(mode);
        record.mInitAction = init;
        record.mUpdateAction = update;
        record.mTermAction = term;
    }

    /// <summary>Runs the current mode's term and makes <paramref name="mode"/> current; its init runs at the next step.</summary>
    public void set(T mode)
    {
        term();
        mCurrentMode = Record(mode);
        mInitialized = false;
    }

    /// <summary>Queues the modes in order and switches to the first.</summary>
    public void set(T[] modes)
    {
        mSequence.Clear();
        mSequence.AddRange(modes);
        next(false);
    }

    /// <summary>Switches to the next queued mode, stepping at once when asked; nothing when the queue is empty.</summary>
    public void next(bool do_update = false)
    {
        if (mSequence.Count == 0)
        {
            return;
        }
        var mode = mSequence[0];
        set(mode);
        mSequence.RemoveAt(0);
        if (do_update)
        {
            update();
        }
    }

    public void clear()
    {
        term();
        mCurrentMode = null;
        mSequence.Clear();
    }

    public bool isSequence() => mSequence.Count > 0;

    public T get() => mCurrentMode?.mMode ?? throw new InvalidOperationException("AppMode has no current mode");

    /// <summary>Whether a mode has been set.</summary>
    public bool HasMode => mCurrentMode is not null;

    public override string ToString() => mCurrentMode is null ? "null" : mCurrentMode.mMode.ToString();

    public void update()
    {
        if (mCurrentMode is null)
        {
            return;
        }
        if (!mInitialized)
        {
            mInitialized = true;
            Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "AppMode {0} {1} INIT", typeof(T).Name, mCurrentMode.mMode));
            mStartTime = Now();
            mCurrentMode.mInitAction?.Invoke();

            // The init switched modes without stepping: the new mode's init waits for the next step.
            if (!mInitialized)
            {
                return;
            }
        }
        mCurrentMode?.mUpdateAction?.Invoke();
    }

    private void term()
    {
        if (mCurrentMode is null)
        {
            return;
        }
        mCurrentMode.mTermAction?.Invoke();
        Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "AppMode {0} {1} TERM {2:f2}", typeof(T).Name, mCurrentMode.mMode, Now() - mStartTime));
    }

    private Mode Record(T mode)
    {
        if (!mModes.TryGetValue(mode, out var record))
        {
            record = new Mode { mMode = mode };
            mModes.Add(mode, record);
        }
        return record;
    }

    private static float Now() => Runtime.CurrentOrNull is null ? 0f : (float)Time.RealtimeSinceStartup;

    // Tracing stays silent whatever EnableLog says; the lines are built for a debugger to see.
    private static void Log(string line)
    {
        _ = line;
    }
}
