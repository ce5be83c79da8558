using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>
/// One runtime's drawing: in the frame's draw phase it fills <see cref="Frame"/> from its cameras, renderers and
/// layers, then hands it to <see cref="Backend"/>. Buffers are reused, so a steady frame allocates nothing.
/// </summary>
public sealed class RenderSystem
{

    private readonly Runtime mRuntime;
    private readonly List<Camera> mCameras = new();
    private readonly List<Renderer> mRenderers = new();
    private readonly List<IScreenLayer> mLayers = new();
    private readonly List<IScreenLayer> mSortedLayers = new();
    // One list of each per nesting level: a draw hook may draw another camera while this one collects.
    private readonly List<List<SortItem>> mVisibleByDepth = new();
    private readonly List<List<ImageEffect>> mEffectsByDepth = new();
    // One list of hooks per nesting level too, so a nested draw walks its own and no copy is made.
    private readonly List<List<IWillRenderObject>> mHooksByDepth = new();
    private readonly List<List<ICameraPreCull>> mPreCullByDepth = new();
    // Per nesting level as well: a hook that hears a camera has drawn may draw another one.
    private readonly List<List<ICameraPostRender>> mPostRenderByDepth = new();
    // What a replacement program draws with, per material it stands in for; remade when that material changes.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Material, Dictionary<Shader, (int Version, Material Copy)>> mReplacements = new();
    private readonly List<Camera> mDrawing = new();
    private readonly Dictionary<Camera, RenderTexture[]> mEffectTargets = new();
    private readonly Dictionary<string, Texture> mGlobalTextures = new(StringComparer.Ordinal);
    private Action<Texture2D>? mScreenshot;

    private RenderSystem(Runtime runtime)
    {
        mRuntime = runtime;
        runtime.AddStep(FramePhase.Draw, Draw, order: 1000);
    }

    public static RenderSystem For(Runtime runtime) => runtime.GetSystem(static r => new RenderSystem(r));

    public static RenderSystem Current => For(Runtime.Current);

    public RenderFrame Frame { get; } = new();

    /// <summary>Where frames go once built; none keeps them for whoever reads <see cref="Frame"/>.</summary>
    public IRenderBackend? Backend { get; set; }

    public Color ClearColor { get; set; } = Color.Black;

    public IReadOnlyList<Camera> Cameras => mCameras;

    /// <summary>The camera whose picture is being built, the innermost one while a draw hook draws another.</summary>
    public Camera? DrawingCamera => mDrawing.Count > 0 ? mDrawing[^1] : null;

    /// <summary>Flips every pass's winding while set, as a reflection's picture needs.</summary>
    public bool InvertCulling { get; set; }

    /// <summary>How deep draw hooks may nest cameras; deeper ones are skipped.</summary>
    public const int MaxNesting = 4;

    internal List<Camera> CameraList => mCameras;

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in mCameras)
            {
                if (c.IsActiveAndEnabled && c.GameObject.CompareTag("MainCamera"))
                {
                    return c;
                }
            }
            return null;
        }
    }

    internal void Add(Camera camera) => AddOnce(mCameras, camera);

    internal void Remove(Camera camera) => mCameras.Remove(camera);

    // A destroyed camera's pictures for its image effects go with it; kept, they would hold the camera and its scene.
    internal void Forget(Camera camera) => mEffectTargets.Remove(camera);

    internal void Add(Renderer renderer) => AddOnce(mRenderers, renderer);

    internal void Remove(Renderer renderer) => mRenderers.Remove(renderer);

    public void AddLayer(IScreenLayer layer) => AddOnce(mLayers, layer);

    public void RemoveLayer(IScreenLayer layer) => mLayers.Remove(layer);

    /// <summary>Makes a texture available to every program under a name; none takes it away.</summary>
    public void SetGlobalTexture(string name, Texture? texture)
    {
        if (texture is null)
        {
            mGlobalTextures.Remove(name);
        }
        else
        {
            mGlobalTextures[name] = texture;
        }
    }

    public Texture? GetGlobalTexture(string name) => mGlobalTextures.GetValueOrDefault(name);

    internal void RequestScreenshot(Action<Texture2D> done) => mScreenshot += done;

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    /// <summary>
    /// When true, the frame's draw phase builds a frame only for a screenshot that waits for one, and otherwise
    /// only prepares its layers as drawing would; a host with no screen to fill (a headless test) sets it and
    /// calls <see cref="Build"/> when it wants a picture.
    /// </summary>
    public bool BuildsOnlyOnRequest { get; set; }

    /// <summary>Builds the frame's draw lists and plays them on the back end.</summary>
    public void Draw()
    {
        if (BuildsOnlyOnRequest && mScreenshot is null)
        {
            foreach (var layer in mLayers)
            {
                layer.PrepareLayer();
            }
            // No device is sent what was readied ahead: forgotten here, it would otherwise hold every battle's pictures.
            // Nor is memory settled for it: a host without a screen runs battle after battle, and a full collection
            // for each would only slow it.
            Frame.ClearAhead();
            Frame.TakeSettle();
            return;
        }
        Build();
        if (Backend is null)
        {
            // A window's host plays the frame itself once the game's frame is over: a screenshot asked for is
            // taken then, and the host's back end lets go of the callback.
            return;
        }
        Backend.Render(Frame);
        // The frame is kept for the next one, which a headless host may never build: a screenshot's callback, and
        // the screen it holds, goes once the back end has called it, and a frame built only for a screenshot goes
        // with it, since its textures would otherwise stay until the next picture (a battle's, when the last one
        // was taken in a battle).
        Frame.Screenshot = null;
        if (BuildsOnlyOnRequest)
        {
            Frame.Release();
        }
    }

    public void Build()
    {
        var screen = mRuntime.Screen;
        Frame.Begin(screen.Width, screen.Height, (int)mRuntime.Time.FrameCount);
        Frame.ClearColor = ClearColor;
        Frame.GlobalTextures = mGlobalTextures;
        SortCameras();
        SortLayers();
        foreach (var camera in mCameras)
        {
            if (camera.IsActiveAndEnabled)
            {
                DrawCamera(camera);
            }
        }
        DrawPass? overlay = null;
        foreach (var layer in mSortedLayers)
        {
            if (layer.LayerCamera is null && !layer.IsWorldSpace)
            {
                overlay ??= PixelPass("overlay");
                layer.DrawLayer(overlay.List);
            }
        }
        Frame.Screenshot = mScreenshot;
        mScreenshot = null;
        // What was drawn is in the frame now; the lists that sorted it keep their room but not the objects.
        mSortedLayers.Clear();
        Frame.ReleaseUnused();
    }

    private DrawPass PixelPass(string name)
    {
        var pass = Frame.AddPass(name);
        pass.ViewProjection = Projection.Pixels(Frame.Width, Frame.Height);
        return pass;
    }

    /// <summary>Draws a camera by hand, while a frame is being built; see <see cref="Camera.Render"/>.</summary>
    internal void RenderNow(Camera camera, Shader? replacement = null, string? replacementTag = null)
    {
        if (mDrawing.Count == 0 || mDrawing.Count >= MaxNesting)
        {
            return;
        }
        DrawCamera(camera, replacement is null || replacementTag is null ? null : new Replacement(replacement, replacementTag));
    }

    /// <summary>
    /// Draws <paramref name="source"/> over the whole of <paramref name="target"/> (none: the window) through
    /// <paramref name="material"/>, as the next pass of the frame being built; outside a frame's drawing it does nothing.
    /// </summary>
    public void Blit(Texture source, RenderTexture? target, Material material)
    {
        if (mDrawing.Count == 0)
        {
            return;
        }
        var pass = Frame.AddPass(material.Name);
        pass.Target = target;
        pass.ViewProjection = Matrix4x4.Identity;
        FullScreenQuad(pass.List, source, material);
    }

    /// <summary>Whether <paramref name="camera"/> sees any renderer that a replacement program with that tag would draw.</summary>
    public bool SeesAny(Camera camera, Shader replacement, string replacementTag)
    {
        var wanted = new Replacement(replacement, replacementTag);
        foreach (var r in mRenderers)
        {
            if (r.IsActiveAndEnabled && (camera.CullingMask & (1 << r.GameObject.Layer)) != 0 && wanted.Matches(r))
            {
                return true;
            }
        }
        return false;
    }

    // A replacement program draws the renderers whose program's tag has its own value.
    private readonly record struct Replacement(Shader Shader, string Tag)
    {
        public bool Matches(Renderer renderer) =>
            Shader.Tag(Tag) is { } value && (renderer.SharedMaterial ?? DrawList.DefaultMaterial).Shader.Tag(Tag) == value;
    }

    private Func<Material, Material> ReplacerOf(Shader shader) => m => Replaced(m, shader);

    private Material Replaced(Material source, Shader shader)
    {
        var copies = mReplacements.GetOrCreateValue(source);
        if (!copies.TryGetValue(shader, out var held) || held.Version != source.Version)
        {
            held = (source.Version, new Material(source, shader));
            copies[shader] = held;
        }
        return held.Copy;
    }

    private static List<T> AtDepth<T>(List<List<T>> lists, int depth)
    {
        while (lists.Count <= depth)
        {
            lists.Add(new List<T>());
        }
        return lists[depth];
    }

    private void DrawCamera(Camera camera, Replacement? replacement = null)
    {
        var depth = mDrawing.Count;
        mDrawing.Add(camera);
        var visible = AtDepth(mVisibleByDepth, depth);
        var effects = AtDepth(mEffectsByDepth, depth);
        try
        {
            DrawCamera(camera, visible, effects, replacement);
        }
        finally
        {
            mDrawing.RemoveAt(mDrawing.Count - 1);
            // A nested level is drawn only while some renderer draws a camera by hand (a mirror), so its lists
            // would hold the last renderers it saw, and their scene, long after that scene has gone.
            visible.Clear();
            effects.Clear();
        }
    }

    private void DrawCamera(Camera camera, List<SortItem> visible, List<ImageEffect> effects, Replacement? replacement)
    {
        // A hook may draw another camera by hand, whose own hooks take the next level's list.
        var preCull = AtDepth(mPreCullByDepth, mDrawing.Count - 1);
        preCull.Clear();
        camera.GameObject.GetComponents(preCull);
        foreach (var hook in preCull)
        {
            if (hook is not Component { IsActiveAndEnabled: false })
            {
                hook.OnPreCull(camera);
            }
        }
        preCull.Clear();
        CollectVisible(camera, visible, mRenderers, replacement);
        CallDrawHooks(camera, visible);

        effects.Clear();
        camera.GameObject.GetComponents(effects);
        effects.RemoveAll(static e => !e.IsActiveAndEnabled || e.Material is null);
        var target = camera.TargetTexture;
        RenderTexture[]? temps = null;
        if (effects.Count > 0)
        {
            temps = EffectTargets(camera);
        }

        var pass = Frame.AddPass(camera.Name);
        pass.Target = temps?[0] ?? target;
        pass.Viewport = temps is null ? camera.Rect : ViewportRect.Full;
        pass.ViewProjection = camera.ViewProjection;
        pass.Depth = true;
        pass.InvertCulling = camera.Mirrored ^ InvertCulling;
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                pass.ClearColor = camera.BackgroundColor;
                pass.ClearDepth = true;
                break;
            case CameraClearFlags.Depth:
                pass.ClearDepth = true;
                break;
        }
        // Made once a draw, and only for a replacement draw: a lambda over the shader inside the loop cost one
        // allocation per visible renderer on every frame, replacement or not.
        var replace = replacement is { } r ? ReplacerOf(r.Shader) : null;
        foreach (var item in visible)
        {
            var first = pass.List.Batches.Count;
            item.Renderer.Draw(pass.List, camera);
            if (replace is not null)
            {
                pass.List.ReplaceMaterials(first, replace);
            }
        }
        // Layers have no program of their own to match, so a replacement draw leaves them out.
        if (replacement is null)
        {
            foreach (var layer in mSortedLayers)
            {
                if (layer.IsWorldSpace && (layer.LayerCamera == camera || (layer.LayerCamera is null && camera == MainCamera)))
                {
                    layer.DrawLayer(pass.List);
                }
            }
        }
        var postRender = AtDepth(mPostRenderByDepth, mDrawing.Count - 1);
        postRender.Clear();
        camera.GameObject.GetComponents(postRender);
        foreach (var hook in postRender)
        {
            if (hook is not Component { IsActiveAndEnabled: false })
            {
                hook.OnPostRender(camera);
            }
        }
        postRender.Clear();

        if (temps is not null)
        {
            for (var i = 0; i < effects.Count; i++)
            {
                var material = effects[i].Material!;
                var source = temps[i % 2];
                var last = i == effects.Count - 1;
                var blit = Frame.AddPass(camera.Name + " effect");
                blit.Target = last ? target : temps[(i + 1) % 2];
                blit.Viewport = last ? camera.Rect : ViewportRect.Full;
                blit.ViewProjection = Matrix4x4.Identity;
                material.MainTexture = source;
                FullScreenQuad(blit.List, source, material);
            }
        }

        if (target is null)
        {
            DrawPass? overlay = null;
            foreach (var layer in mSortedLayers)
            {
                if (layer.LayerCamera == camera && !layer.IsWorldSpace)
                {
                    overlay ??= PixelPass(camera.Name + " canvas");
                    layer.DrawLayer(overlay.List);
                }
            }
        }
    }

    private static void FullScreenQuad(DrawList list, Texture texture, Material material)
    {
        var quad = list.Reserve(6);
        var white = Color32.White;
        quad[0] = new Vertex(-1, 1, 0, 0, white);
        quad[1] = new Vertex(1, 1, 1, 0, white);
        quad[2] = new Vertex(1, -1, 1, 1, white);
        quad[3] = quad[2];
        quad[4] = new Vertex(-1, -1, 0, 1, white);
        quad[5] = quad[0];
        list.Add(6, texture, material, ClipRect.None);
    }

    private RenderTexture[] EffectTargets(Camera camera)
    {
        var (w, h) = camera.PixelSize;
        if (!mEffectTargets.TryGetValue(camera, out var temps))
        {
            temps = [new RenderTexture(camera.Name + " effect a", w, h), new RenderTexture(camera.Name + " effect b", w, h)];
            mEffectTargets[camera] = temps;
        }
        temps[0].Resize(w, h);
        temps[1].Resize(w, h);
        return temps;
    }

    private readonly record struct SortItem(Renderer Renderer, int Queue, int Order, float Distance);

    // A delegate made once: sorting through an IComparer makes a new delegate on every call.
    private static readonly Comparison<SortItem> sByDrawOrder = static (a, b) =>
        {
            if (a.Queue != b.Queue)
            {
                return a.Queue.CompareTo(b.Queue);
            }
            if (a.Order != b.Order)
            {
                return a.Order.CompareTo(b.Order);
            }
            return a.Queue < 2500 ? a.Distance.CompareTo(b.Distance) : b.Distance.CompareTo(a.Distance);
        };

    // Hooks run before the camera's own pass opens, so what they draw is ready for it to sample.
    private void CallDrawHooks(Camera camera, List<SortItem> visible)
    {
        var hooks = AtDepth(mHooksByDepth, mDrawing.Count - 1);
        for (var i = 0; i < visible.Count; i++)
        {
            var renderer = visible[i].Renderer;
            hooks.Clear();
            renderer.GameObject.GetComponents(hooks);
            for (var h = 0; h < hooks.Count; h++)
            {
                if (hooks[h] is not Component { IsActiveAndEnabled: false })
                {
                    hooks[h].OnWillRenderObject(camera);
                }
            }
        }
        hooks.Clear();
    }

    private static void CollectVisible(Camera camera, List<SortItem> visible, List<Renderer> renderers, Replacement? replacement)
    {
        visible.Clear();
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled || (camera.CullingMask & (1 << r.GameObject.Layer)) == 0 || (replacement is { } wanted && !wanted.Matches(r)))
            {
                continue;
            }
            var distance = Vector3.Dot(r.SortPosition - eye, forward);
            visible.Add(new SortItem(r, r.RenderQueue, r.SortingOrder, distance));
        }
        visible.Sort(sByDrawOrder);
    }

    private void SortCameras()
    {
        // Insertion sort: stable, and the list is nearly always already in order.
        for (var i = 1; i < mCameras.Count; i++)
        {
            var c = mCameras[i];
            var j = i - 1;
            while (j >= 0 && mCameras[j].Depth > c.Depth)
            {
                mCameras[j + 1] = mCameras[j];
                j--;
            }
            mCameras[j + 1] = c;
        }
    }

    private void SortLayers()
    {
        mSortedLayers.Clear();
        foreach (var layer in mLayers)
        {
            var j = mSortedLayers.Count;
            while (j > 0 && mSortedLayers[j - 1].SortingOrder > layer.SortingOrder)
            {
                j--;
            }
            mSortedLayers.Insert(j, layer);
        }
    }
}
