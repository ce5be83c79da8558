using System.Collections;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Net;

/// <summary>
/// Loads, shows and hides the typed parts of the stage by name (the stage's file name, "_" and the part's type),
/// and starts the battle camera of the camera part.
/// </summary>
public sealed class StageManager : Component
{
    public const string DefaultStage = "bg_s01";

    public enum Type
    {
        home = 0,
        battle = 1,
        transition = 2,
        common = 3,
        camera = 4,
        light = 5,
        light_battle = 6,
        home_effect = 7,
        battle_effect = 8,
        win = 9,
    }

    public enum TypeSet
    {
        Home = 0,
        Battle = 1,
        Shop = 2,
        TheaterIn = 3,
        TheaterOut = 4,
        Reset = 5,
    }

    /// <summary>The stage whose parts are loaded; the battle scene sets it from its launch.</summary>
    public string StageFilename = DefaultStage;

    /// <summary>Whether the stage's effect parts take part (the saved setting).</summary>
    public bool StageEffect = true;

    private readonly Dictionary<Type, GameObject> mParts = [];
    private readonly Dictionary<Type, string> mLoaded = [];
    private Camera? mCamera;
    private bool mCamEnable = true;

    public static StageManager? instance { get; private set; }

    public Camera? Cam => mCamera;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public string FileName(Type type) => StageFilename + "_" + type;

    /// <summary>The template a part is built from: one loaded by the part's file name, else one of that name under "stages/".</summary>
    public static string TemplateOf(string fileName) => GameObjectPool.Has(fileName) ? fileName : "stages/" + fileName;

    public bool IsLoaded(Type type) => mLoaded.ContainsKey(type);

    public GameObject? Part(Type type) => mParts.GetValueOrDefault(type);

    /// <summary>Loads a part; false, with nothing changed, when the content has no such part.</summary>
    public bool loadStage(Type type, Action? listener, int priority)
    {
        var name = FileName(type);
        if (!GameObjectPool.Has(TemplateOf(name)))
        {
            return false;
        }
        var holder = Holder(type);
        holder.SetActive(true);
        if (!mLoaded.TryGetValue(type, out var held) || held != name)
        {
            foreach (var child in holder.Transform.Children.ToArray())
            {
                Destroy(child.GameObject);
            }
            GameObjectPool.Templates?.Instantiate(TemplateOf(name), holder.Transform);
            mLoaded[type] = name;
        }
        mCamEnable = true;
        listener?.Invoke();
        return true;
    }

    private GameObject Holder(Type type)
    {
        if (!mParts.TryGetValue(type, out var holder) || !holder.IsAlive())
        {
            holder = new GameObject(type.ToString());
            holder.Transform.SetParent(Transform, false);
            mParts[type] = holder;
        }
        return holder;
    }

    public void unloadStage(Type type)
    {
        if (mParts.TryGetValue(type, out var holder) && holder.IsAlive())
        {
            foreach (var child in holder.Transform.Children.ToArray())
            {
                Destroy(child.GameObject);
            }
        }
        mLoaded.Remove(type);
    }

    public void showStage(Type type, bool on)
    {
        if (mParts.TryGetValue(type, out var holder) && holder.IsAlive())
        {
            holder.SetActive(on);
        }
    }

    /// <summary>
    /// Applies a stage set. Without wait-for-all the finish action runs once the home part is done, loaded or
    /// missing alike, so a stage without a home part still lets its caller go on.
    /// </summary>
    public void loadStageSet(TypeSet set, Action? finish, bool waitForAll)
    {
        switch (set)
        {
            case TypeSet.Home:
                StartRoutine(LoadSet([Type.camera, Type.light, Type.home, Type.common, Type.home_effect, Type.battle, Type.light_battle],
                    [Type.transition, Type.battle_effect, Type.win], Type.home, [Type.battle, Type.light_battle], finish, waitForAll));
                break;
            case TypeSet.Battle:
                StartRoutine(LoadSet([Type.light_battle, Type.home_effect, Type.battle_effect, Type.camera, Type.home, Type.common],
                    [Type.light, Type.win], Type.home, [], finish, waitForAll));
                showStage(Type.transition, false);
                break;
            case TypeSet.Shop:
                Show(false, Type.home, Type.home_effect, Type.common, Type.light);
                break;
            case TypeSet.TheaterIn:
                Show(false, Type.battle, Type.battle_effect, Type.common, Type.light_battle);
                break;
            case TypeSet.TheaterOut:
                Show(true, Type.battle, Type.battle_effect, Type.common, Type.light_battle);
                break;
            case TypeSet.Reset:
                deleteCamera();
                foreach (var type in new[] { Type.battle, Type.camera, Type.common, Type.home, Type.transition, Type.light, Type.light_battle, Type.home_effect, Type.battle_effect, Type.win })
                {
                    unloadStage(type);
                }
                break;
        }
    }

    private void Show(bool on, params Type[] types)
    {
        foreach (var type in types)
        {
            if (StageEffect || type is not (Type.home_effect or Type.battle_effect))
            {
                showStage(type, on);
            }
        }
    }

    private IEnumerator LoadSet(Type[] load, Type[] unload, Type finishOn, Type[] hideAfter, Action? finish, bool waitForAll)
    {
        foreach (var type in unload)
        {
            unloadStage(type);
        }
        var finished = false;
        foreach (var type in load)
        {
            if (!StageEffect && type is Type.home_effect or Type.battle_effect)
            {
                continue;
            }
            loadStage(type, null, 0);
            if (hideAfter.Contains(type))
            {
                showStage(type, false);
            }
            if (type == finishOn && !waitForAll && !finished)
            {
                finished = true;
                finish?.Invoke();
            }
        }
        if (waitForAll && !finished)
        {
            yield return null;
            finish?.Invoke();
        }
    }

    /// <summary>Starts the battle camera of the camera part, or of the scene when the stage has no camera part.</summary>
    public void startCamera()
    {
        loadStage(Type.camera, null, 0);
        var manager = CameraManager.instance;
        if (manager is null)
        {
            return;
        }
        if (manager.GetComponent<Quill.Engine.Animation.Animator>() is { } intro)
        {
            intro.Enabled = true;
            intro.SetTrigger("start");
        }
        mCamera = manager.GameObject.GetComponentInChildren<Camera>();
    }

    public void deleteCamera()
    {
        unloadStage(Type.camera);
        mCamera = null;
    }

    public void enableCamera(bool on) => mCamEnable = on;

    protected override void Update()
    {
        if (mCamera.IsAlive())
        {
            mCamera.Enabled = mCamEnable;
        }
    }
}
