using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// Unit and bullet models by file name: a model that a unit gives back is parked and handed to the next unit that
/// asks for the same name, so a second unit of a kind shows without a new build.
/// </summary>
public sealed class ModelPool
{
    private static ModelPool? sInstance;
    private readonly Dictionary<string, List<GameObject>> mParked = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, string> mNames = [];

    public static ModelPool instance => sInstance ??= new ModelPool();

    /// <summary>
    /// Gives a model of that file name under the parent, at once: a parked one or a new one from its template. It takes
    /// the parent's layer, so that it shows only to the cameras of the client that owns the parent.
    /// </summary>
    public void Get(string fileName, Transform parent, Action<GameObject> onLoaded)
    {
        GameObject? model = null;
        if (mParked.TryGetValue(fileName, out var parked))
        {
            parked.RemoveAll(go => !go.IsAlive() || go.Runtime != Runtime.Current);
            if (parked.Count > 0)
            {
                model = parked[^1];
                parked.RemoveAt(parked.Count - 1);
                Rest(model);
            }
        }
        model ??= GameObjectPool.Templates?.Instantiate(fileName);
        if (model is null)
        {
            return;
        }
        ForgetDestroyed();
        mNames[model] = fileName;
        model.Transform.SetParent(parent, false);
        ObjectCl.SetLayer(model, parent.GameObject.Layer);
        model.SetActive(true);
        onLoaded(model);
    }

    // A parked model keeps the pose its last unit ended in (fallen over, from the death clip), and the clips of
    // standing, walking and fighting key only the joints they move: the next unit would fight lying on its side.
    private static void Rest(GameObject model)
    {
        foreach (var figure in model.GetComponentsInChildren<Quill.Engine.Rendering.FigureRenderer>(includeInactive: true))
        {
            for (var i = 0; i < figure.PartCount; i++)
            {
                figure.SetPose(i, new Quill.Engine.Rendering.FigureRenderer.Pose { Scale = System.Numerics.Vector2.One });
            }
        }
    }

    /// <summary>Parks a model for its name's next use, under the given root.</summary>
    public void Return(GameObject? model, Transform? root)
    {
        if (!model.IsAlive() || !mNames.TryGetValue(model, out var name))
        {
            return;
        }
        model.SetActive(false);
        model.Transform.SetParent(root, false);
        if (!mParked.TryGetValue(name, out var list))
        {
            list = [];
            mParked[name] = list;
        }
        if (!list.Contains(model))
        {
            list.Add(model);
        }
    }

    /// <summary>Builds a model ahead of its first use and parks it, so that the first unit that asks shows at once.</summary>
    public void Preload(string fileName, Transform? root)
    {
        if (GameObjectPool.Templates?.Instantiate(fileName) is not { } model)
        {
            return;
        }
        mNames[model] = fileName;
        Return(model, root);
        // Its pictures go to the device now too: parked, it draws nothing until its first unit shows it.
        var frame = Quill.Engine.Rendering.RenderSystem.For(model.Runtime).Frame;
        frame.ReadyDrawnBy(model);
        ReadyPrograms(model, frame);
    }

    // The programs that its figures draw with on either side and while they dissolve as their unit dies: each is
    // otherwise compiled by the first figure that needs it, in the middle of the battle.
    private void ReadyPrograms(GameObject model, Quill.Engine.Rendering.RenderFrame frame)
    {
        foreach (var figure in model.GetComponentsInChildren<Quill.Engine.Rendering.FigureRenderer>(includeInactive: true))
        {
            if (figure.SharedMaterial is not { } material || !mProgramsReadied.Add(material.Shader))
            {
                continue;
            }
            foreach (var (side, vanishing) in FigureVariants)
            {
                var variant = new Quill.Engine.Rendering.Material(material);
                variant.DisableKeyword(Quill.Engine.Rendering.FigureRenderer.PlayerColorKeyword);
                variant.DisableKeyword(Quill.Engine.Rendering.FigureRenderer.VanishingKeyword);
                if (side)
                {
                    variant.EnableKeyword(Quill.Engine.Rendering.FigureRenderer.PlayerColorKeyword);
                }
                if (vanishing)
                {
                    variant.EnableKeyword(Quill.Engine.Rendering.FigureRenderer.VanishingKeyword);
                }
                frame.Ready(variant);
            }
        }
    }

    private static readonly (bool Side, bool Vanishing)[] FigureVariants = [(false, false), (true, false), (false, true), (true, true)];

    private readonly HashSet<Quill.Engine.Rendering.Shader> mProgramsReadied = [];

    /// <summary>
    /// Draws, ahead of its first use, the figures of a parked model of that name in the opponent's colour, which the
    /// opponent's units show and which is otherwise made the first time one is drawn.
    /// </summary>
    public void PrepareOpponentColours(string fileName)
    {
        if (!mParked.TryGetValue(fileName, out var list) || list.Count == 0)
        {
            return;
        }
        foreach (var figure in list[^1].GetComponentsInChildren<Quill.Engine.Rendering.FigureRenderer>(true))
        {
            var side = figure.GetComponent<Quill.Fx.FigureModel>()?.OpponentColor ?? Quill.Engine.Rendering.FigureRenderer.OpponentColor;
            if (figure.Figure?.ForSide(side) is { } coloured)
            {
                Quill.Engine.Rendering.RenderSystem.For(figure.GameObject.Runtime).Frame.Ready(coloured.Texture);
            }
        }
    }

    /// <summary>How many models of that name are parked, ready to be handed out.</summary>
    public int ParkedCount(string fileName) => mParked.TryGetValue(fileName, out var list) ? list.Count : 0;

    // A model destroyed with its scene is no longer the pool's: kept as a key, it would keep that scene in memory.
    // Shots take models many times a second, so the pass allocates only when something has gone.
    private void ForgetDestroyed()
    {
        var any = false;
        foreach (var go in mNames.Keys)
        {
            if (!go.IsAlive())
            {
                any = true;
                break;
            }
        }
        if (any)
        {
            foreach (var gone in mNames.Keys.Where(go => !go.IsAlive()).ToList())
            {
                mNames.Remove(gone);
            }
        }
    }

    public void Clear()
    {
        mParked.Clear();
        mNames.Clear();
        mProgramsReadied.Clear();
    }
}
