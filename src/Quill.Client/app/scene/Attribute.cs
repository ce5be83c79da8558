namespace DAXFW.Scene;

/// <summary>The settings of one scene change; also a return entry of the back stack.</summary>
public sealed class Attribute
{
    public bool currentEndAnim = true;
    public bool nextStartAnim = true;
    public bool unload;
    public bool backable;
    public bool clearStack;
    public object? arg;
    public OrderedResults result = new();
    public Base? scene;
    public SceneID? backID;
    public ITransition? transition;

    public static Attribute NoReturn => new();

    public static Attribute Backable => new() { backable = true };

    public static Attribute NoReturnNoAnim => new() { currentEndAnim = false, nextStartAnim = false };

    public static Attribute BackableNoAnim => new() { backable = true, currentEndAnim = false, nextStartAnim = false };

    internal static Attribute Stack => new() { currentEndAnim = false, nextStartAnim = false };

    /// <summary>Results by the id of the scene that gave them, in the order in which the ids were first stored.</summary>
    public sealed class OrderedResults
    {
        private readonly List<SceneID> mOrder = [];
        private readonly Dictionary<SceneID, object?> mValues = [];

        public object? this[SceneID id]
        {
            get => mValues.GetValueOrDefault(id);
            set
            {
                if (!mValues.ContainsKey(id))
                {
                    mOrder.Add(id);
                }
                mValues[id] = value;
            }
        }

        public int Count => mOrder.Count;

        public IEnumerable<KeyValuePair<SceneID, object?>> Entries => mOrder.Select(id => new KeyValuePair<SceneID, object?>(id, mValues[id]));
    }
}
