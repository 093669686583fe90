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
    private readonly List<Camera> cameras = new();
    private readonly OpaqueBatches opaque = new();
    private readonly List<DrawCall> later = new();
    // The material of world texts: its shader is the build the text needs.
    private RlMaterial material;
    private InstanceValues[] instances = new InstanceValues[64];
    // Where the current camera is (raylib space) when it sees in perspective: triangles turned away from there are left out.
    private Vector3? cullFrom;
    // No camera this frame keeps the depth another left (clear flag Nothing): each may clear the whole depth buffer.
    private bool depthClearsWhole;
    // Set while the only camera drawing into the window is a view in place and the UI's opaque pieces hide the rest of it.
    private Camera? soleWindowView;
    private readonly List<Face> faces = new();
    private bool[] faceDrawn = new bool[16];

    /// <param name="colours">The colour-only shader, shared with the UI's plain rectangles; the caller keeps it.</param>
    public SceneRenderer(VertexColourShader colours)
    {
        sky = new SkyGradient(colours);
        cover = new DepthCover(colours);
        material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Draws every camera; call between BeginDrawing and EndDrawing.</summary>
    /// <param name="windowHidden">The UI covers the whole window with opaque pieces: cameras that draw into the window are skipped.</param>
    public void Draw(bool windowHidden = false)
    {
        rings.Build(RenderWorld.Renderers);
        submit.BeginFrame();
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
        submit.Dispose();
        meshes.Dispose();
        TextureCache.Clear();
        RenderTargets.Clear();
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
        cullFrom = camera.orthographic ? null : view.Position;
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
                if (!opaque.Add(mesh.primitiveType, material, world, box, distance) && !ShowsNothing(material))
                {
                    later.Add(new DrawCall(renderer, material, mesh.primitiveType, world, distance));
                }
            }
        }

        // Near to far: what is in front fills the depth buffer first, so surfaces hidden behind it
        // (the rings under a board's centre) are rejected before they are shaded.
        opaque.Build(occlusion);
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

    /// <summary>The camera's opaque meshes, one instanced draw per shape and picture (see <see cref="OpaqueBatches"/>).</summary>
    private void DrawBatched()
    {
        var members = opaque.Members;
        var batches = opaque.Batches;
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            var shader = shaders.Get(ShaderVariant.For(batch.Type, textured: batch.Texture != null, lit: true, instanced: true, shaders.Fog));
            uint texture = batch.Texture != null ? TextureCache.Get(batch.Texture).Id : 0;
            var span = Room(batch.Count);
            foreach (var part in meshes.For(batch.Type))
            {
                for (int i = 0; i < batch.Count; i++)
                {
                    var member = members[batch.First + i];
                    span[i] = new InstanceValues(WorldSpace.ToRaylib(member.World) * part.Offset, member.Colour, member.Surface);
                }
                submit.DrawInstances(part.Mesh, shader, texture, span, cullFrom);
            }
        }
        submit.End();
    }

    /// <summary>Room for <paramref name="count"/> instances' values.</summary>
    private Span<InstanceValues> Room(int count)
    {
        if (instances.Length < count) instances = new InstanceValues[Math.Max(count, instances.Length * 2)];
        return instances.AsSpan(0, count);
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
        int first = opaque.ListBoxes(occlusion);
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
        Array.Clear(faceDrawn);
        bool any = false;
        for (int i = 0; i < faces.Count; i++) any |= faces[i].Ahead == ahead;
        if (!any) return;
        var disc = meshes.For(PrimitiveType.Disc);
        var span = Room(faces.Count);
        for (int first = 0; first < faces.Count; first++)
        {
            if (faceDrawn[first] || faces[first].Ahead != ahead) continue;
            var look = faces[first].Stack;
            var shader = shaders.Get(ShaderVariant.For(PrimitiveType.Disc, textured: false, lit: true, instanced: true, shaders.Fog, look.Count));
            shader.SetRings(look.Radii, look.Colors);
            shader.SetSurface(look.Tint, look.Emission);
            foreach (var part in disc)
            {
                int count = 0;
                for (int j = first; j < faces.Count; j++)
                {
                    if (faceDrawn[j] || faces[j].Ahead != ahead || !faces[j].Stack.LooksLike(look)) continue;
                    // The ring build takes its colours from the rings and the surface: only the place is read.
                    span[count++] = new InstanceValues(WorldSpace.ToRaylib(faces[j].Stack.World) * part.Offset, default, default);
                }
                // A face is drawn as one disc only when seen from the front: it has no side turned away.
                submit.DrawInstances(part.Mesh, shader, 0, span[..count], eye: null);
            }
            for (int j = first; j < faces.Count; j++) faceDrawn[j] |= faces[j].Ahead == ahead && faces[j].Stack.LooksLike(look);
        }
        submit.End();
    }

    private readonly record struct Face(RingStacks.Stack Stack, float Distance, bool Ahead);

    private static readonly Comparison<Face> NearestFace = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>One mesh with one material, or a world text, to draw; with its distance from the camera.</summary>
    private readonly record struct DrawCall(Renderer Renderer, EngineMaterial? Material, PrimitiveType Type, Matrix4x4 World, float Distance);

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

    /// <summary>A see-through mesh on its own, blended over what is drawn.</summary>
    private void DrawMesh(PrimitiveType type, Matrix4x4 world, EngineMaterial m)
    {
        var picture = m.mainTexture;
        var shader = shaders.Get(ShaderVariant.For(type, textured: picture != null, lit: true, instanced: true, shaders.Fog));
        uint texture = picture != null ? TextureCache.Get(picture).Id : 0;
        var colour = Colors.AsSent(m.color);
        var surface = LitShader.SurfaceOf(m.GetColor(EngineMaterial.TintColorProperty), m.GetColor(EngineMaterial.EmissionColorProperty));
        Raylib.BeginBlendMode(m.blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        var model = WorldSpace.ToRaylib(world);
        var one = Room(1);
        foreach (var part in meshes.For(type))
        {
            one[0] = new InstanceValues(model * part.Offset, colour, surface);
            submit.DrawInstances(part.Mesh, shader, texture, one, cullFrom);
        }
        // The blend change ends raylib's batch, which unbinds what the draw left bound.
        submit.End();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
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
