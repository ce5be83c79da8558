/*
 * Checks cameras and what surrounds them: point conversions, the passes a frame is made of, ray
 * casts, material versions and jointed figures. The constructor fixes the screen at 800 by 400 so
 * that pixel positions are known, and MakeCamera places a tagged camera. Tests of drawing step the
 * host and then read the passes from the render system's frame. Two tests check that destroyed
 * objects can be collected, using helper methods that hand back weak references and nothing
 * stronger.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Tests.Engine.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public CameraTests()
    {
        mHost.Runtime.Screen.Width = 800;
        mHost.Runtime.Screen.Height = 400;
    }

    public void Dispose() => mHost.Dispose();

    private static Camera MakeCamera(Vector3 at, Vector3 lookAt)
    {
        var go = new GameObject("Camera") { Tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        // The position comes first because LookAt aims from where the object stands.
        go.Transform.Position = at;
        go.Transform.LookAt(lookAt);
        return camera;
    }

    [Fact]
    public void World_screen_and_viewport_conversions_agree()
    {
        var camera = MakeCamera(new Vector3(0, 3, -10), Vector3.Zero);
        var origin = camera.WorldToViewportPoint(Vector3.Zero);
        Assert.Equal(0.5f, origin.X, 3);
        Assert.Equal(0.5f, origin.Y, 3);
        // Z is the depth along the view direction. The origin lies straight ahead, so it is the
        // full distance, √(3² + 10²) = √109.
        Assert.Equal(MathF.Sqrt(109), origin.Z, 2);

        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 0));
        Assert.True(right.X > 400, "+X is to the right in a left-handed view");
        // The screen point carries its depth in Z, which is what lets it be turned back into one
        // world point instead of a ray.
        var back = camera.ScreenToWorldPoint(right);
        Assert.Equal(1, back.X, 3);
        Assert.Equal(0, back.Y, 3);

        var ray = camera.ScreenPointToRay(new Vector2(400, 200));
        // The ray through the middle pixel must run along the line from the camera to the origin;
        // a cross product of length zero shows the two are parallel.
        Assert.Equal(0, Vector3.Cross(ray.Direction, Vector3.Normalize(-camera.Transform.Position)).Length(), 3);
        Assert.Same(camera, Camera.Main);
    }

    [Fact]
    public void A_mirrored_camera_flips_left_and_right()
    {
        var camera = MakeCamera(new Vector3(0, 0, -5), Vector3.Zero);
        var plain = camera.WorldToViewportPoint(new Vector3(1, 0, 0)).X;
        camera.Mirrored = true;
        // Viewport X runs from 0 to 1, so mirroring about the middle turns x into 1 - x.
        Assert.Equal(1 - plain, camera.WorldToViewportPoint(new Vector3(1, 0, 0)).X, 4);
        camera.Mirrored = false;
        camera.ProjectionMatrix = Matrix4x4.Identity;
        Assert.Equal(Matrix4x4.Identity, camera.ProjectionMatrix);
        camera.ResetProjectionMatrix();
        Assert.NotEqual(Matrix4x4.Identity, camera.ProjectionMatrix);
    }

    [Fact]
    public void Cameras_draw_only_their_layers_in_depth_order_and_effects_add_passes()
    {
        var sprite = Sprite.Create(new Texture2D("s", 10, 10));
        var near = MakeCamera(new Vector3(0, 0, -5), Vector3.Zero);
        near.CullingMask = 1 << 3;
        near.Depth = 1;
        var far = MakeCamera(new Vector3(0, 0, -5), Vector3.Zero);
        far.Depth = 0;
        var onLayer = new GameObject("on") { Layer = 3 };
        onLayer.AddComponent<SpriteRenderer>().Sprite = sprite;
        var offLayer = new GameObject("off");
        offLayer.AddComponent<SpriteRenderer>().Sprite = sprite;
        mHost.Step();
        var frame = RenderSystem.For(mHost.Runtime).Frame;
        Assert.Equal(2, frame.PassCount);
        // The camera with the lower depth draws first. It sees both sprites at six vertices
        // apiece, 12 in all, while the second camera's mask lets through just the sprite on layer
        // 3.
        Assert.Equal(12, frame.GetPass(0).List.VertexCount);
        Assert.Equal(6, frame.GetPass(1).List.VertexCount);

        far.GameObject.AddComponent<Quill.Engine.Rendering.ImageEffect>().Material = new Material(Shader.Standard);
        mHost.Step();
        // The effect splits the first camera's work in two: its scene goes into a target, then a
        // pass without a target puts the result out. The second camera's pass comes last.
        Assert.Equal(3, frame.PassCount);
        Assert.NotNull(frame.GetPass(0).Target);
        Assert.Null(frame.GetPass(1).Target);
    }

    [Fact]
    public void A_destroyed_camera_that_drew_through_an_image_effect_is_let_go()
    {
        MakeCamera(new Vector3(0, 0, -5), Vector3.Zero);
        var camera = DrawnThenDestroyedCamera();
        // A frame drawn after the destroy lets the renderer replace what it kept from the last
        // one. The camera made first keeps that frame from being empty.
        mHost.Step();
        Assert.True(Collected.IsGone(camera), "the pictures made for its effects hold the camera, and its scene");
    }

    [Fact]
    public void What_a_camera_drawn_by_hand_saw_is_let_go_once_it_is_gone()
    {
        MakeCamera(new Vector3(0, 0, -5), Vector3.Zero);
        var (stage, texture) = StageSeenByHandThenDestroyed();
        mHost.Step();
        var frame = RenderSystem.For(mHost.Runtime).Frame;
        Assert.Equal(1, frame.PassCount);
        // The nested camera's sorting list and the frame's spare pass are kept for their room only.
        Assert.True(Collected.IsGone(stage), "the list of what the hand-drawn camera saw holds the stage, and its scene");
        Assert.True(Collected.IsGone(texture), "a pass left over from the fuller frame holds the stage's texture");
    }

    // A mirror on a stage draws its camera by hand while the main camera draws the mirror; then the stage goes.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private (WeakReference Stage, WeakReference Texture) StageSeenByHandThenDestroyed()
    {
        var stage = new GameObject("stage");
        var reflection = new GameObject("reflection camera");
        reflection.Transform.SetParent(stage.Transform, false);
        var camera = reflection.AddComponent<Camera>();
        // A disabled camera isn't drawn by the frame itself, so its pass comes from the mirror's
        // call to Render.
        camera.Enabled = false;
        reflection.Transform.Position = new Vector3(0, 0, -5);
        var mirror = new GameObject("mirror");
        mirror.Transform.SetParent(stage.Transform, false);
        var texture = new Texture2D("stage", 16, 16);
        mirror.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture);
        mirror.AddComponent<DrawsByHand>().Other = camera;
        mHost.Step();
        var frame = RenderSystem.For(mHost.Runtime).Frame;
        Assert.Equal(2, frame.PassCount);
        // The nested camera's pass comes before that of the camera whose drawing set it off. The
        // check also proves that the hand-drawn path really ran before the stage is destroyed.
        Assert.Equal(camera.Name, frame.GetPass(0).Name);
        EngineObject.Destroy(stage);
        return (new WeakReference(stage), new WeakReference(texture));
    }

    private sealed class DrawsByHand : Component, IWillRenderObject
    {
        public Camera? Other { get; set; }

        public void OnWillRenderObject(Camera camera)
        {
            // The nested camera draws the mirror too and calls this method again. Without the test
            // it would call Render on itself without end.
            if (camera != Other)
            {
                Other?.Render();
            }
        }
    }

    /// <summary>
    /// Kept out of line so that the strong local is gone when the caller checks the weak reference.
    /// Inlined, the camera could stay reachable from the caller's own frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference DrawnThenDestroyedCamera()
    {
        var camera = MakeCamera(new Vector3(0, 0, -5), Vector3.Zero);
        camera.GameObject.AddComponent<Quill.Engine.Rendering.ImageEffect>().Material = new Material(Shader.Standard);
        mHost.Step();
        var frame = RenderSystem.For(mHost.Runtime).Frame;
        // Makes sure the effect did draw into a target; otherwise the caller's check could pass
        // without testing anything.
        Assert.Contains(Enumerable.Range(0, frame.PassCount), i => frame.GetPass(i).Target is not null);
        EngineObject.Destroy(camera.GameObject);
        return new WeakReference(camera);
    }

    [Fact]
    public void Rays_hit_boxes_and_spheres_nearest_first_within_the_layer_mask()
    {
        var box = new GameObject("box");
        box.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        box.Transform.Position = new Vector3(0, 0, 10);
        var sphere = new GameObject("sphere") { Layer = 2 };
        sphere.AddComponent<SphereCollider>().Radius = 1;
        sphere.Transform.Position = new Vector3(0, 0, 5);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Equal("sphere", hit.GameObject.Name);
        // Distances run to the surface: 5 - 1 = 4 for the sphere, and 10 - 1 = 9 for the box
        // further down.
        Assert.Equal(4, hit.Distance, 3);
        var all = new List<RaycastHit>();
        Assert.Equal(2, Physics.RaycastAll(ray, all));
        Assert.Equal(9, all[1].Distance, 3);
        // A mask of 1 holds layer 0 alone, so the ray passes the sphere on layer 2 and reaches the
        // box behind it.
        Assert.True(Physics.Raycast(ray, out hit, layerMask: 1));
        Assert.Equal("box", hit.GameObject.Name);
        Assert.False(Physics.Raycast(ray, out _, maxDistance: 3));
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out _));
    }

    [Fact]
    public void Materials_version_their_changes_and_copies_are_independent()
    {
        var m = new Material(Shader.Standard);
        var v = m.Version;
        var k = m.KeywordsVersion;
        m.SetFloat("_Cutoff", 0.5f);
        m.EnableKeyword("ALPHA_CLIP");
        m.SetFloat("_Cutoff", 0.5f);
        // Three calls but two steps: setting _Cutoff to the value it already has changes nothing.
        Assert.Equal(v + 2, m.Version);
        // A back end finds the program again by the keywords' version: values leave it, as does a keyword already
        // on, and turning one on or off moves it.
        Assert.Equal(k + 1, m.KeywordsVersion);
        m.SetFloat("_Cutoff", 0.25f);
        m.EnableKeyword("ALPHA_CLIP");
        Assert.Equal(k + 1, m.KeywordsVersion);
        m.DisableKeyword("ALPHA_CLIP");
        m.EnableKeyword("ALPHA_CLIP");
        Assert.Equal(k + 3, m.KeywordsVersion);
        m.SetFloat("_Cutoff", 0.5f);
        // The copy takes over the value, keyword and queue of this moment. Changes made afterwards
        // on either side must not show on the other.
        var copy = new Material(m);
        copy.DisableKeyword("ALPHA_CLIP");
        Assert.True(m.IsKeywordEnabled("ALPHA_CLIP"));
        Assert.Equal(0.5f, copy.GetFloat("_Cutoff"));
        Assert.Equal(RenderQueue.Transparent, m.RenderQueue);
        m.RenderQueue = RenderQueue.Geometry;
        Assert.Equal(RenderQueue.Transparent, copy.RenderQueue);
    }

    [Fact]
    public void A_figure_turns_a_joint_and_carries_its_children()
    {
        const string svg = """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" data-origin="50 100">
              <g data-joint="body" data-pivot="50 100"><rect x="40" y="40" width="20" height="60" fill="#3d8fe0" class="side"/></g>
              <g data-joint="arm" data-parent="body" data-pivot="60 50"><rect x="60" y="45" width="30" height="10" fill="#000"/></g>
            </svg>
            """;
        var figure = Figure.FromSvg("test", svg, Color.FromHex("#e0504a"));
        Assert.Equal(["body", "arm"], figure.Parts.Select(p => p.Name));
        // Parent is an index into Parts, and 0 is the body.
        Assert.Equal(0, figure.Parts[1].Parent);
        // The side colour replaced the marked shape's fill.
        var body = figure.Parts[0].Uv;
        // Uv is in fractions of the texture, so the middle of the rectangle is scaled by width and
        // height to get a pixel. Red tells the colours apart: 0xe0 in the side colour against 0x3d
        // in the drawing.
        var pixel = figure.Texture.GetPixel((int)((body.X + (body.Width / 2)) * figure.Texture.Width), (int)((body.Y + (body.Height / 2)) * figure.Texture.Height));
        Assert.Equal(0xe0, pixel.R);

        var camera = MakeCamera(new Vector3(0, 0, -5), Vector3.Zero);
        var go = new GameObject("figure");
        var r = go.AddComponent<FigureRenderer>();
        r.Figure = figure;
        r.FaceCamera = false;
        var list = new DrawList();
        r.Draw(list, camera);
        // The body is drawn first, so index 7 falls among the arm's vertices. The list is cleared
        // before the second drawing so that the same index means the same corner.
        var armBefore = list.Vertices[7].Position;
        list.Clear();
        // The arm sits up and to the right of the body's pivot, so a quarter turn of the body
        // swings it over to the left, although its own joint isn't touched.
        r.SetJoint("body", 90);
        r.Draw(list, camera);
        var armAfter = list.Vertices[7].Position;
        // Both parts come from the figure's one texture, so they fit in a single batch.
        Assert.Single(list.Batches);
        Assert.True(armAfter.X < armBefore.X - 0.1f, "turning the body swings the arm with it");
        Assert.Throws<KeyNotFoundException>(() => r.SetJoint("tail", 1));
    }
}
