namespace Quill.Net;

/// <summary>
/// The action selector of one unit or one CPU side. On every step the main actions are scored in the order they
/// were added: the strictly highest score above 0 wins and the earliest wins a tie. The current action and every
/// parallel action are stepped whether or not anything was chosen.
/// </summary>
public sealed class AiManager : IUnitBehaviour
{
    private readonly List<AiAction> mActions = [];
    private readonly List<AiAction> mParallelActions = [];
    private AiAction? mCurrentAction;
    private AiAction? mPrevAction;
    private int mRepeatCount = 1;
    private bool mLocked;

    public bool IsLocked => mLocked;

    /// <summary>1 when an action is chosen anew; one more for every step at whose end the current action was found ended.</summary>
    public int RepeatCount => mRepeatCount;

    public AiAction? PrevAction => mPrevAction;

    public void addAction(AiAction action, bool isParallel) => (isParallel ? mParallelActions : mActions).Add(action);

    /// <summary>Drops an action without ending it; a removed current action stops being current.</summary>
    public void removeAction(AiAction action, bool isParallel)
    {
        if (isParallel)
        {
            mParallelActions.Remove(action);
            return;
        }
        if (mActions.Remove(action) && mCurrentAction == action)
        {
            mCurrentAction = null;
        }
    }

    public void lockAction(bool on) => mLocked = on;

    public AiAction? getCurrentAction() => mCurrentAction;

    public IReadOnlyList<AiAction> getActions() => mActions;

    public void update()
    {
        if (!mLocked)
        {
            Choose();
        }
        if (mCurrentAction != null)
        {
            mCurrentAction.update();
            if (mCurrentAction is { isEnd: true })
            {
                mRepeatCount++;
            }
        }
        // An action stepped here may add parallel actions; they are stepped in the same pass.
        for (var i = 0; i < mParallelActions.Count; i++)
        {
            mParallelActions[i].update();
        }
    }

    // Every main action is evaluated, the current one included: conditions do work while they are tested.
    private void Choose()
    {
        AiAction? best = null;
        var bestScore = 0f;
        for (var i = 0; i < mActions.Count; i++)
        {
            var action = mActions[i];
            var score = action.eval();
            if (score > bestScore)
            {
                best = action;
                bestScore = score;
            }
        }
        if (best == null)
        {
            return;
        }
        if (mCurrentAction == null)
        {
            mCurrentAction = best;
            mRepeatCount = 1;
            best.start();
        }
        else if (best != mCurrentAction)
        {
            mRepeatCount = 1;
            mPrevAction = mCurrentAction;
            if (!mCurrentAction.isEnd)
            {
                mCurrentAction.end();
            }
            mCurrentAction = best;
            best.start();
        }
        else if (best.isEnd)
        {
            best.start();
        }
    }

    /// <summary>Whether no main action scores above 0; the evaluations have their conditions' side effects.</summary>
    public bool isNoSolution()
    {
        foreach (var action in mActions)
        {
            if (action.eval() > 0f)
            {
                return false;
            }
        }
        return true;
    }

    public bool isCurrentActionActive()
    {
        foreach (var action in mActions)
        {
            if (!action.isEnd)
            {
                return true;
            }
        }
        return false;
    }

    public bool IsSameAction(int tag) => mCurrentAction != null && mCurrentAction.GetRepeatTagId() == tag;

    public bool CheckAction(Type type) => CheckAction(mCurrentAction, type);

    public static bool CheckAction(AiAction? action, Type type) => action != null && type.IsInstanceOfType(action);

    public T? GetAction<T>()
        where T : AiAction
    {
        foreach (var action in mActions)
        {
            if (action is T found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Ends the first running main action of the class; whether there was one.</summary>
    public bool EndAction<T>()
        where T : AiAction
    {
        foreach (var action in mActions)
        {
            if (action is T && !action.isEnd)
            {
                action.end();
                return true;
            }
        }
        return false;
    }

    /// <summary>A unit that turns into another kind ends what it was doing before it gets new actions.</summary>
    public void EndCurrentAction()
    {
        if (mCurrentAction is { isEnd: false })
        {
            mCurrentAction.end();
        }
    }
}
