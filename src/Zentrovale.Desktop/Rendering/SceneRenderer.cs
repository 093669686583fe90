using System.Numerics;
using Raylib_cs;
using Zentrovale.Desktop.Host;
using Zentrovale.Engine;
using EngineMaterial = Zentrovale.Engine.Material;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// Draws the 3D world: every enabled camera by depth, into its target texture or the window, in
/// its viewport rect. Opaque surfaces first, then see-through ones far to near, world texts and
/// particles. One directional light, the ambient colour and the fog come from the scene.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    // Used when a scene has no light of its own: from above, behind the shooter's right shoulder.
    private static readonly Vector3 defaultLightForward = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.5f));

    private readonly LitShaders shaders = new();
    private readonly SkyGradient sky;
    private readonly PrimitiveMeshes meshes = new();
    private readonly TextMeshImages texts = new();
    private readonly ParticleDrawer particles = new();
    private readonly RingStacks rings = new();
    private readonly MeshSubmit submit = new();
    private readonly DepthCover cover;
    private readonly Occlusion occlusion = new();
    private readonly RlTexture white;
    private readonly List<Camera> cameras = new();
    private readonly List<DrawCall> opaque = new();
    private readonly List<DrawCall> later = new();
    // One material for every draw: its shader is the build the draw needs.
    private RlMaterial material;
    private readonly List<Look> looks = new();
    private int[] lookOf = new int[64];
    private Matrix4x4[] instanceTransforms = new Matrix4x4[64];
    // No camera this frame keeps the depth another left (clear flag Nothing): each may clear the whole depth buffer.
    private bool depthClearsWhole;
    // Set while the only camera drawing into the window is a view in place and the UI's opaque pieces hide the rest of it.
    private Camera? soleWindowView;
    private readonly List<Face> faces = new();
    private bool[] faceDrawn = new bool[16];
    private Matrix4x4[] faceTransforms = new Matrix4x4[16];

    /// <param name="colours">The colour-only shader, shared with the UI's plain rectangles; the caller keeps it.</param>
    public SceneRenderer(VertexColourShader colours)
    {
        sky = new SkyGradient(colours);
        cover = new DepthCover(colours);
        var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Draws every camera; call between BeginDrawing and EndDrawing.</summary>
    /// <param name="windowHidden">The UI covers the whole window with opaque pieces: cameras that draw into the window are skipped.</param>
    public void Draw(bool windowHidden = false)
    {
        rings.Build(RenderWorld.Renderers);
        cameras.Clear();
        var enabled = RenderWorld.Cameras;
        depthClearsWhole = true;
        for (int i = 0; i < enabled.Count; i++)
        {
            cameras.Add(enabled[i]);
            if (enabled[i].clearFlags == CameraClearFlags.Nothing) depthClearsWhole = false;
        }
        foreach (var camera in cameras)
        {
            if (!Component.IsAlive(camera)) continue;
            if (camera.targetTexture is { } target ? !RenderTargets.IsWanted(target) || RenderTargets.IsInPlace(target) : windowHidden) continue;
            DrawCamera(camera);
        }
        // Views drawn straight into the window go over what the window cameras drew, as the UI would have shown them.
        soleWindowView = windowHidden ? SoleInPlace() : null;
        foreach (var camera in cameras)
        {
            if (Component.IsAlive(camera) && camera.targetTexture is { } target && RenderTargets.IsInPlace(target)) DrawCamera(camera);
        }
        soleWindowView = null;
        shaders.EndFrame();
        TextureCache.EndFrame();
        RenderTargets.EndFrame();
    }

    /// <summary>The one camera drawing into the window this frame, when that is a view shown in place; otherwise null.</summary>
    private Camera? SoleInPlace()
    {
        Camera? sole = null;
        foreach (var camera in cameras)
        {
            if (!Component.IsAlive(camera) || camera.targetTexture is not { } target || !RenderTargets.IsInPlace(target)) continue;
            if (sole != null) return null;
            sole = camera;
        }
        return sole;
    }

    public void Dispose()
    {
        particles.Dispose();
        meshes.Dispose();
        TextureCache.Clear();
        RenderTargets.Clear();
        Raylib.UnloadTexture(white);
        // The shader and textures belong to others; only the material's own map array is freed here.
        Raylib.MemFree(material.Maps);
        shaders.Dispose();
    }

    private void DrawCamera(Camera camera)
    {
        var target = camera.targetTexture;
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        // Into the target (made at the size it is shown at), or into the window where the UI shows it in place.
        var area = target != null ? RenderTargets.Begin(camera, ref width, ref height) : default;

        var rect = camera.rect;
        var r = target != null ? new Rect(area.x + rect.x * area.width, area.y + rect.y * area.height, rect.width * area.width, rect.height * area.height) : camera.pixelRect;
        int x = (int)MathF.Round(r.x), y = (int)MathF.Round(r.y);
        int w = Math.Max(1, (int)MathF.Round(r.width)), h = Math.Max(1, (int)MathF.Round(r.height));
        bool background = Clear(camera, x, y, w, h, width, height);
        // Still in the window's 2D projection: what the UI hides under opaque pieces need not be shaded.
        if (target != null && RenderTargets.IsInPlace(target)) cover.Mark(RenderTargets.InPlaceCover);
        if (target != null && camera.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox && x <= 0 && y <= 0 && x + w >= width && y + h >= height)
        {
            RenderTargets.ClearedOpaque(target);
        }

        var view = ViewOf(camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        float aspect = w / (float)h;
        double near = camera.nearClipPlane, far = camera.farClipPlane;
        if (camera.orthographic)
        {
            double top = camera.orthographicSize;
            Rlgl.Ortho(-top * aspect, top * aspect, -top, top, near, far);
        }
        else
        {
            double top = near * Math.Tan(camera.fieldOfView * 0.5 * Math.PI / 180.0);
            Rlgl.Frustum(-top * aspect, top * aspect, -top, top, near, far);
        }
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(view.Position, view.Target, view.Up));
        Rlgl.EnableDepthTest();

        SetSceneLight(view.Position);
        occlusion.Begin(camera, w, h);
        DrawWorld(camera, view, background);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, width, height);
        if (target != null) RenderTargets.End(target);
    }

    private static Camera3D ViewOf(Camera camera)
    {
        var t = camera.transform;
        var eye = WorldSpace.ToRaylib(t.position);
        return new Camera3D
        {
            Position = eye,
            Target = eye + WorldSpace.ToRaylib(t.forward),
            Up = WorldSpace.ToRaylib(t.up),
            FovY = camera.fieldOfView,
            Projection = camera.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    /// <summary>Clears the camera's rect (GL pixels from the lower left of a <paramref name="width"/> x <paramref name="height"/> target) as <see cref="ClearPlan"/> says; true when the background is to be painted after the opaque world.</summary>
    private bool Clear(Camera camera, int x, int y, int w, int h, int width, int height)
    {
        // The sole view in a window the UI hides may clear all of it: what lies outside the view is covered later anyway.
        bool whole = x <= 0 && y <= 0 && x + w >= width && y + h >= height || camera == soleWindowView && camera.rect == new Rect(0, 0, 1, 1);
        var plan = ClearPlan.For(camera.clearFlags, whole, depthClearsWhole);
        if (!plan.Clears) return false;
        Rlgl.DrawRenderBatchActive();
        if (plan.Scissored)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        if (plan.ColourInClear)
        {
            BufferClear.All(Colors.ToRaylib(camera.backgroundColor with { a = 1f }));
        }
        else
        {
            BufferClear.Depth();
        }
        Rlgl.DisableScissorTest();
        return plan.BackgroundAfter;
    }

    /// <summary>The camera's background where nothing was drawn: a plain sky (the background colour overhead, paler towards the horizon) or the flat colour.</summary>
    private void DrawBackground(Camera camera)
    {
        var background = camera.backgroundColor with { a = 1f };
        sky.Draw(background, camera.clearFlags == CameraClearFlags.Skybox ? Engine.Color.Lerp(background, Engine.Color.white, 0.45f) : background);
    }

    private void SetSceneLight(Vector3 eye)
    {
        Light? sun = null;
        var lights = RenderWorld.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.type == LightType.Directional && Component.IsAlive(light))
            {
                sun = light;
                break;
            }
        }
        var forward = sun?.transform.forward ?? defaultLightForward;
        var color = sun == null ? new Engine.Color(0.85f, 0.85f, 0.8f) : sun.color * new Engine.Color(sun.intensity, sun.intensity, sun.intensity);
        shaders.SetScene(eye, Vector3.Normalize(WorldSpace.ToRaylib(forward)), color, RenderSettings.ambientLight);
    }

    private void DrawWorld(Camera camera, Camera3D view, bool background)
    {
        opaque.Clear();
        later.Clear();
        var frustum = ViewFrustum.Of(camera);
        var eye = camera.transform.position;
        rings.FaceTo(eye);
        var renderers = RenderWorld.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!camera.Sees(renderer) || !Component.IsAlive(renderer) || rings.IsMerged(renderer)) continue;
            if (renderer is TextMesh text)
            {
                if (TextInView(frustum, text)) later.Add(new DrawCall(renderer, renderer.sharedMaterial, default, default, Vector3.Distance(eye, renderer.transform.position)));
                continue;
            }
            if (renderer is not MeshRenderer meshRenderer || meshRenderer.mesh is not { } mesh) continue;
            var world = renderer.localToWorldMatrix;
            var box = Bounds.Transformed(mesh.bounds, world);
            // Whatever the camera cannot see costs nothing; this matters most for the narrow scope.
            if (!frustum.Intersects(box)) continue;
            float distance = Vector3.Distance(eye, box.center);
            var materials = renderer.MaterialsInUse;
            for (int m = 0; m < materials.Count; m++)
            {
                var material = materials[m];
                var draw = new DrawCall(renderer, material, mesh.primitiveType, world, distance);
                if (material.blend == MaterialBlend.Opaque) opaque.Add(draw);
                else if (!ShowsNothing(material)) later.Add(draw);
            }
        }

        // Near to far: what is in front fills the depth buffer first, so surfaces hidden behind it
        // (the rings under a board's centre) are rejected before they are shaded.
        opaque.Sort(NearFirst);
        LeaveOutHidden();
        ListFaces(camera, frustum, eye);
        FramePhases.Mark("3D set-up and clear");
        // Faces nothing else on screen stands in front of go first: the backings behind them are then not shaded where they hide them.
        DrawFaces(ahead: true);
        DrawBatched();
        FramePhases.Mark("3D opaque");
        DrawFaces(ahead: false);
        FramePhases.Mark("3D target faces");
        if (background) DrawBackground(camera);
        FramePhases.Mark("3D background");
        later.Sort(FarFirst);
        foreach (var draw in later)
        {
            if (draw.Renderer is TextMesh text) DrawText(text);
            else DrawMesh(draw.Type, draw.World, draw.Material!);
        }

        var systems = RenderWorld.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (Component.IsAlive(system) && Sees(camera, system.gameObject)) particles.Draw(view, system);
        }
        FramePhases.Mark("3D see-through, texts, particles");
    }

    /// <summary>Leaves out the opaque draws a nearer opaque cube hides wholly (the boards behind the near ones): they would not change a pixel.</summary>
    private void LeaveOutHidden()
    {
        for (int i = 0; i < opaque.Count; i++)
        {
            // A renderer's materials are drawn alike over one mesh: one offer is enough.
            if (opaque[i].Type == PrimitiveType.Cube && (i == 0 || opaque[i - 1].Renderer != opaque[i].Renderer)) occlusion.OfferCube(opaque[i].World);
        }
        int kept = 0;
        for (int i = 0; i < opaque.Count; i++)
        {
            var draw = opaque[i];
            if (occlusion.Hides(Bounds.Transformed(((MeshRenderer)draw.Renderer).mesh!.bounds, draw.World))) continue;
            opaque[kept++] = draw;
        }
        opaque.RemoveRange(kept, opaque.Count - kept);
    }

    /// <summary>
    /// Opaque draws of one mesh whose materials look alike go out as one instanced draw. Batches
    /// are drawn in order of their nearest member, so the near-to-far order mostly holds.
    /// </summary>
    private void DrawBatched()
    {
        // Each draw's look by its index in this frame's list: no lists per look that grow anew
        // whenever a look has more members than the one whose list it took over.
        looks.Clear();
        if (lookOf.Length < opaque.Count) lookOf = new int[Math.Max(opaque.Count, lookOf.Length * 2)];
        for (int i = 0; i < opaque.Count; i++)
        {
            var look = Look.Of(opaque[i].Type, opaque[i].Material!);
            int index = looks.IndexOf(look);
            if (index < 0)
            {
                index = looks.Count;
                looks.Add(look);
            }
            lookOf[i] = index;
        }
        for (int look = 0; look < looks.Count; look++)
        {
            int count = 0, first = -1;
            for (int i = 0; i < opaque.Count; i++)
            {
                if (lookOf[i] != look) continue;
                if (first < 0) first = i;
                count++;
            }
            var draw = opaque[first];
            if (count == 1) DrawMesh(draw.Type, draw.World, draw.Material!);
            else
            {
                submit.End();
                DrawInstanced(look, draw.Material!, count);
            }
        }
        submit.End();
    }

    /// <summary>The <paramref name="count"/> opaque draws of look number <paramref name="look"/>, nearest first, as one instanced draw.</summary>
    private void DrawInstanced(int look, EngineMaterial m, int count)
    {
        var type = looks[look].Type;
        UseSurface(type, m, lit: true, instanced: true);
        if (instanceTransforms.Length < count) instanceTransforms = new Matrix4x4[Math.Max(count, instanceTransforms.Length * 2)];
        foreach (var part in meshes.For(type))
        {
            for (int i = 0, n = 0; n < count; i++)
            {
                if (lookOf[i] == look) instanceTransforms[n++] = WorldSpace.ToRaylib(opaque[i].World) * part.Offset;
            }
            Raylib.DrawMeshInstanced(part.Mesh, material, instanceTransforms, count);
        }
    }

    /// <summary>
    /// The target faces this camera sees from the front, nearest first, each to be drawn as its
    /// largest disc with the rings picked by radius; those a nearer box hides wholly are left out.
    /// A face is drawn ahead of the opaque world when everything whose outline overlaps its own
    /// lies deeper than it by more than depth rounding (its own backing, the berm): then drawing
    /// it first changes no pixel, not even where depths could tie.
    /// </summary>
    private void ListFaces(Camera camera, ViewFrustum frustum, Vector3 eye)
    {
        faces.Clear();
        var stacks = rings.Stacks;
        for (int i = 0; i < stacks.Count; i++)
        {
            var stack = stacks[i];
            if (stack.Merged && camera.Sees(stack.Face) && frustum.Intersects(stack.Box) && !occlusion.Hides(stack.Box)) faces.Add(new Face(stack, Vector3.Distance(eye, stack.Centre), false));
        }
        if (faces.Count == 0) return;
        faces.Sort(NearestFace);
        occlusion.ClearListed();
        for (int i = 0; i < opaque.Count; i++) occlusion.List(((MeshRenderer)opaque[i].Renderer).mesh!.bounds, opaque[i].World);
        int first = opaque.Count;
        // A face is its largest disc: the unit disc placed by the stack, flat in its own x-y plane.
        for (int i = 0; i < faces.Count; i++) occlusion.List(UnitDisc, faces[i].Stack.World);
        for (int i = 0; i < faces.Count; i++)
        {
            var world = faces[i].Stack.World;
            var normal = new Vector3(world.M31, world.M32, world.M33);
            faces[i] = faces[i] with { Ahead = occlusion.AheadOfAll(first + i, world.Translation, normal) };
        }
    }

    private static readonly Bounds UnitDisc = new(Vector3.Zero, new Vector3(1f, 1f, 0f));

    /// <summary>
    /// The listed faces drawn ahead of the opaque world (<paramref name="ahead"/>) or after it.
    /// Faces that look alike go out as one instanced draw (always instanced, so each ring count
    /// needs one shader build), nearest first so nearer faces hide what is behind them before it is shaded.
    /// </summary>
    private void DrawFaces(bool ahead)
    {
        if (faceDrawn.Length < faces.Count) faceDrawn = new bool[Math.Max(faces.Count, faceDrawn.Length * 2)];
        if (faceTransforms.Length < faces.Count) faceTransforms = new Matrix4x4[faceDrawn.Length];
        Array.Clear(faceDrawn);
        bool any = false;
        for (int i = 0; i < faces.Count; i++) any |= faces[i].Ahead == ahead;
        if (!any) return;
        SetMaterial(Engine.Color.white, white);
        var disc = meshes.For(PrimitiveType.Disc);
        for (int first = 0; first < faces.Count; first++)
        {
            if (faceDrawn[first] || faces[first].Ahead != ahead) continue;
            var look = faces[first].Stack;
            int count = 0;
            for (int j = first; j < faces.Count; j++)
            {
                if (faceDrawn[j] || faces[j].Ahead != ahead || !faces[j].Stack.LooksLike(look)) continue;
                faceDrawn[j] = true;
                faceTransforms[count++] = WorldSpace.ToRaylib(faces[j].Stack.World);
            }
            var shader = shaders.Get(ShaderVariant.For(PrimitiveType.Disc, textured: false, lit: true, instanced: true, shaders.Fog, look.Count));
            shader.SetSurface(look.Tint, look.Emission);
            shader.SetRings(look.Radii, look.Colors);
            material.Shader = shader.Shader;
            foreach (var part in disc)
            {
                if (part.Offset != Matrix4x4.Identity) for (int i = 0; i < count; i++) faceTransforms[i] *= part.Offset;
                Raylib.DrawMeshInstanced(part.Mesh, material, faceTransforms, count);
            }
        }
    }

    private readonly record struct Face(RingStacks.Stack Stack, float Distance, bool Ahead);

    private static readonly Comparison<Face> NearestFace = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>What decides how an opaque mesh looks, besides where it is.</summary>
    private readonly record struct Look(PrimitiveType Type, Engine.Color Color, Engine.Color Tint, Engine.Color Emission, Texture? Texture)
    {
        public static Look Of(PrimitiveType type, EngineMaterial m) =>
            new(type, m.color, m.GetColor(EngineMaterial.TintColorProperty), m.GetColor(EngineMaterial.EmissionColorProperty), m.mainTexture);
    }

    /// <summary>One mesh with one material, or a world text, to draw; with its distance from the camera.</summary>
    private readonly record struct DrawCall(Renderer Renderer, EngineMaterial? Material, PrimitiveType Type, Matrix4x4 World, float Distance);

    private static readonly Comparison<DrawCall> NearFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<DrawCall> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>A blended surface whose every pixel has no coverage leaves the picture as it was.</summary>
    private static bool ShowsNothing(EngineMaterial m) =>
        m.color.a <= 0f || (m.mainTexture is { } t && TextureCache.IsClear(t));

    /// <summary>A world text is kept when a ball round it that holds its picture, wherever the anchor puts it, is in view.</summary>
    private bool TextInView(ViewFrustum frustum, TextMesh text)
    {
        var picture = texts.Get(text);
        if (picture?.Texture is not { } image) return false;
        float k = text.LineHeight * picture.Lines / MathF.Max(1f, image.Placement.BoxHeight);
        var m = text.localToWorldMatrix;
        float scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        return frustum.Intersects(text.transform.position, (image.Fill.Width + image.Fill.Height) * k * scale);
    }

    private static bool Sees(Camera camera, GameObject go)
    {
        int layer = Math.Max(0, LayerMask.NameToLayer(go.layer));
        return (camera.cullingMask & (1 << layer)) != 0;
    }

    /// <summary>Readies the material for meshes of <paramref name="type"/> with the engine material <paramref name="m"/>: its colour, picture and shader build.</summary>
    private void UseSurface(PrimitiveType type, EngineMaterial m, bool lit, bool instanced)
    {
        var picture = m.mainTexture;
        SetMaterial(m.color, picture != null ? TextureCache.Get(picture) : white);
        var shader = shaders.Get(ShaderVariant.For(type, textured: picture != null, lit, instanced, shaders.Fog));
        shader.SetSurface(m.GetColor(EngineMaterial.TintColorProperty), m.GetColor(EngineMaterial.EmissionColorProperty));
        material.Shader = shader.Shader;
    }

    private void DrawMesh(PrimitiveType type, Matrix4x4 world, EngineMaterial m)
    {
        UseSurface(type, m, lit: true, instanced: true);
        bool blended = m.blend != MaterialBlend.Opaque;
        if (blended)
        {
            Raylib.BeginBlendMode(m.blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.DisableDepthMask();
        }
        var model = WorldSpace.ToRaylib(world);
        foreach (var part in meshes.For(type)) submit.DrawPlaced(part.Mesh, material, model * part.Offset);
        if (blended)
        {
            // The blend change ends raylib's batch, which unbinds what the draw left bound.
            submit.End();
            Rlgl.EnableDepthMask();
            Raylib.EndBlendMode();
        }
    }

    private void DrawText(TextMesh text)
    {
        var picture = texts.Get(text);
        if (picture?.Texture is not { } image) return;
        // Sized so one line of the picture is one LineHeight, placed by the anchor.
        int lines = picture.Lines;
        float k = text.LineHeight * lines / MathF.Max(1f, image.Placement.BoxHeight);
        float boxW = image.Placement.BoxWidth * k, boxH = image.Placement.BoxHeight * k;
        int column = (int)text.anchor % 3, row = (int)text.anchor / 3;
        float left = -column * 0.5f * boxW - image.Placement.OriginX * k;
        float top = row * 0.5f * boxH + image.Placement.OriginY * k;
        float w = image.Fill.Width * k, h = image.Fill.Height * k;
        var local = Matrix4x4.CreateScale(w, h, 1f) * Matrix4x4.CreateTranslation(left + w / 2f, top - h / 2f, 0f);

        var m = text.sharedMaterial;
        var c = text.color * (m?.color ?? Engine.Color.white);
        // The picture has premultiplied alpha, so the tint is premultiplied as well.
        // Scaled in the world, so read smoothly even if the UI draws the same picture texel for pixel.
        image.SampleNearest(false);
        SetMaterial(new Engine.Color(c.r * c.a, c.g * c.a, c.b * c.a, c.a), image.Fill);
        var shader = shaders.Get(ShaderVariant.For(PrimitiveType.Quad, textured: true, lit: false, instanced: false, shaders.Fog));
        shader.SetSurface(Engine.Color.clear, m?.GetColor(EngineMaterial.EmissionColorProperty) ?? Engine.Color.black);
        material.Shader = shader.Shader;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableDepthMask();
        submit.Draw(meshes.TextQuad, material, WorldSpace.ToRaylib(local * text.localToWorldMatrix));
        submit.End();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    private void SetMaterial(Engine.Color color, RlTexture texture)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }
}
