using Quill.Engine;
using DramaView = Quill.Scenes.Drama.View;

namespace Quill.Drama;

/// <summary>
/// Runs the commands on its direct children one after another; a sequence is a command itself, so sequences nest.
/// The root sequence of a scenario (<see cref="mStart"/>) starts by itself and ends the story after its last command.
/// </summary>
public class DramaSeq : DramaBase
{
    /// <summary>Marks the command that runs in the object tree.</summary>
    public const string RunningMark = "●";

    /// <summary>This is the story's root: it starts itself and finishes the story.</summary>
    public bool mStart;

    public List<DramaBase>? mDramas;

    public int mIndex;

    public override void OnStart()
    {
        if (mDramas is not null)
        {
            return;
        }
        updateList();
        if (mDramas!.Count == 0)
        {
            end();
            return;
        }
        startCommand();
    }

    // One tap reaches one command: the sequence that steps first hands it to its current command.
    public override void OnSkip()
    {
        if (mDramas is not null && mIndex >= 0 && mIndex < mDramas.Count)
        {
            mDramas[mIndex].OnSkip();
        }
    }

    /// <summary>The commands of the direct children, in child order; each child with a command is deactivated.</summary>
    public void updateList()
    {
        mDramas = [];
        foreach (var child in GameObject.Transform.Children.ToList())
        {
            if (child.GameObject.GetComponent<DramaBase>() is { } command)
            {
                mDramas.Add(command);
                child.GameObject.SetActive(false);
            }
        }
    }

    public void startCommand()
    {
        if (mDramas is null || mIndex < 0 || mIndex >= mDramas.Count)
        {
            return;
        }
        var command = mDramas[mIndex];
        if (DramaView.instance is { } view)
        {
            view.CurrentSeq = command.GameObject;
        }
        command.GameObject.Name = RunningMark + command.GameObject.Name;
        command.GameObject.SetActive(true);
        command.OnStart();
        update();
    }

    protected override void Start()
    {
        if (mStart)
        {
            OnStart();
        }
    }

    protected override void Update() => update();

    public void update()
    {
        if (mDramas is null)
        {
            updateList();
            return;
        }
        if (mIndex < 0 || mIndex >= mDramas.Count)
        {
            return;
        }
        var view = DramaView.instance;
        var command = mDramas[mIndex];
        if (view?.isSkip() == true)
        {
            command.OnSkip();
        }
        if (command.IsAlive() && command.GameObject.ActiveSelf)
        {
            return;
        }
        if (view is not null)
        {
            view.Next = false;
        }
        if (command.IsAlive() && command.GameObject.Name.StartsWith(RunningMark, StringComparison.Ordinal))
        {
            command.GameObject.Name = command.GameObject.Name[RunningMark.Length..];
        }
        if (view?.Repeat == true)
        {
            view.Repeat = false;
        }
        else if (view?.Prev == true)
        {
            if (!mStart)
            {
                end();
                return;
            }
            view.Prev = false;
            mIndex = Math.Max(0, mIndex - 1);
        }
        else if (++mIndex >= mDramas.Count)
        {
            end();
            mIndex = 0;
            updateList();
            if (mStart)
            {
                view?.finish();
            }
            return;
        }
        startCommand();
    }
}
