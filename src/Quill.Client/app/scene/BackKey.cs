using Quill.Engine;

namespace DAXFW.Scene;

/// <summary>
/// Hands the back key to the receiver on top, once per frame, never while a finger is on the screen.
/// <see cref="Entry"/> gives a back press by code.
/// </summary>
public sealed class BackKey : Component
{
    private static readonly List<IBackKey?> backKeyList = [];
    private static bool isInput;
    private static BackKey? sInstance;

    public static BackKey? instance => sInstance.IsAlive() ? sInstance : null;

    public static void Mount(IBackKey receiver)
    {
        backKeyList.Remove(receiver);
        backKeyList.Add(receiver);
    }

    public static void Unmount(IBackKey receiver) => backKeyList.Remove(receiver);

    public static void Entry() => isInput = true;

    protected override void Awake()
    {
        if (instance is not null && !ReferenceEquals(instance, this))
        {
            Destroy(this);
            return;
        }
        sInstance = this;
    }

    protected override void Update()
    {
        if (Input.TouchCount > 0)
        {
            isInput = false;
            return;
        }
        if (!Input.BackPressed && !isInput)
        {
            return;
        }
        if (backKeyList.Count > 0)
        {
            if (backKeyList[^1] is { } top)
            {
                top.OnBackKey();
            }
            else
            {
                backKeyList.RemoveAt(backKeyList.Count - 1);
            }
        }
        isInput = false;
    }
}
