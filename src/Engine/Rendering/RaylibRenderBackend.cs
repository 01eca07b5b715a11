/*
 * Turns the scene's gathered render items into Raylib and rlgl calls, once per view. Draw loads
 * the shaders on first use, takes any pending camera pictures into their sprites, and then draws
 * the main camera's view through the same DrawView. DrawView gathers, sets up camera and per-frame
 * uniforms, and runs the passes in a fixed order, since each relies on the depth, culling and
 * blend state left by the one before. Meshes are uploaded when first drawn and again when their
 * version changes. Scratch arrays are reused between batches, and Shutdown releases the GPU side.
 */
using System.Numerics;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Scenes;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Quiverfall.Engine.Rendering;

/// <summary>
/// Draws the gathered frame through Raylib: sky clear, opaque batches (instanced where a mesh repeats), outline
/// hulls, blob shadows, transparent meshes, lines and particles. The world is left-handed and OpenGL is not, so
/// every matrix handed over mirrors Z, and
/// uploaded meshes reverse each triangle so our clockwise front faces are OpenGL's counter-clockwise ones.
/// Draw order 0: the UI draws over it later. Needs the window (and GL context) the host made.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IDrawSystem, IShutdownSystem
{
    /// <summary>
    /// Applied after the world matrix, so it negates world Z, not the mesh's own Z.
    /// </summary>
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
    private readonly RenderWorld _render;
    private readonly GpuResources _gpu;
    /// <summary>
    /// Scratch space for one instanced batch, shared by the opaque and outline passes. It only
    /// grows, and entries past the current batch's count are stale.
    /// </summary>
    private Matrix4x4[] _instances = new Matrix4x4[256];
    /// <summary>
    /// Scratch corners for one line, two per position, so the starting size serves lines of up to
    /// 32 positions.
    /// </summary>
    private Vector3[] _band = new Vector3[64];
    private bool _loaded;
    private Shader _lit, _instanced, _outline, _instancedOutline;
    private RlMaterial _litMaterial, _instancedMaterial, _outlineMaterial, _instancedOutlineMaterial;
    private ShaderUniforms _litUniforms, _instancedUniforms;
    private int _outlineCenterLoc, _outlineScaleLoc, _instancedOutlineCenterLoc, _instancedOutlineScaleLoc;
    /// <summary>
    /// The facet flag last sent to _lit, which lets SetFaceted skip calls that change nothing.
    /// </summary>
    private bool _litFaceted;

    public RaylibRenderBackend(RenderWorld render)
    {
        _render = render;
        _gpu = GpuResources.For(render.World);
    }

    public int DrawOrder => 0;

    /// <summary>Draw calls issued for meshes in the last frame (instanced batches count once).</summary>
    public int LastMeshDrawCalls { get; private set; }

    /// <summary>
    /// Pictures come before the screen is cleared, because they use the same gatherer and DrawView;
    /// the main view then gathers afresh. Without a main camera the screen is just filled with the
    /// sky colour.
    /// </summary>
    public void Draw(World world)
    {
        EnsureLoaded();
        while (_render.PendingPictureCamera is { } pictureCamera) TakePicture(pictureCamera, world);
        var settings = _render.Settings;
        var camera = _render.MainCamera;
        var sky = camera is null || camera.useSkyColor ? settings.SkyColor : camera.backgroundColor;
        Raylib.ClearBackground(ToRl(sky));
        if (camera is null) return;
        // The cast avoids integer division: 1280 x 720 gives 1.78, not 1. A height of 0 counts as
        // 1.
        DrawView(camera, world, (float)world.Screen.Width / Math.Max(1, world.Screen.Height));
    }

    /// <summary>Renders the camera's view once into a render texture of the sprite's size, copies it into the sprite and switches the camera off.</summary>
    private void TakePicture(Camera camera, World world)
    {
        // A pending camera is expected to have a target sprite; there is no fallback here.
        var sprite = camera.targetSprite!;
        // Done ahead of the GPU work, so the camera stays off even if taking the picture throws.
        camera.Enabled = false;
        var target = Raylib.LoadRenderTexture(sprite.Width, sprite.Height);
        try
        {
            Raylib.BeginTextureMode(target);
            var background = camera.useSkyColor ? _render.Settings.SkyColor : camera.backgroundColor;
            Raylib.ClearBackground(ToRl(background));
            DrawView(camera, world, camera.Aspect);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // The span below counts four bytes per pixel, so another format has to be
                // converted first; a 64 x 64 sprite reads 16384 bytes.
                if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                // The span points straight into the image's unmanaged memory, so the sprite must
                // be filled before UnloadImage runs. OpenGL textures start at the bottom row,
                // hence the bottom-up call.
                sprite.SetPixelsBottomUp(new ReadOnlySpan<byte>(image.Data, sprite.Width * sprite.Height * 4));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private void DrawView(Camera camera, World world, float aspect)
    {
        var settings = _render.Settings;
        var gatherer = _render.Gatherer;
        // Must come first: the batches and item lists read below are the ones gathered for this
        // camera.
        gatherer.Gather(camera);
        BeginCamera(camera, world, aspect);
        SetFrameUniforms(camera, settings);
        LastMeshDrawCalls = 0;

        // Plain batches go before the hulls. Hulls write no depth, so a plain model drawn later
        // behind one would paint over the rim. Batches from OutlinedBatchStart on are the outlined
        // models, which follow the hulls.
        DrawOpaque(gatherer, 0, gatherer.OutlinedBatchStart);
        DrawOutlineHulls(gatherer);
        DrawOpaque(gatherer, gatherer.OutlinedBatchStart, gatherer.Batches.Length);
        // Shadow fans wind clockwise as seen from above, so with culling on they would vanish from
        // that side.
        Rlgl.DisableBackfaceCulling();
        if (settings.Shadows) DrawShadows(camera);
        Rlgl.EnableBackfaceCulling();
        DrawTransparent(gatherer);
        // Lines and particles are drawn from both sides; each of those passes flushes its vertices
        // before culling comes back on.
        Rlgl.DisableBackfaceCulling();
        DrawLines(camera);
        DrawParticles(camera);
        Rlgl.EnableBackfaceCulling();
        EndCamera();
    }

    /// <summary>
    /// Does nothing if no frame was drawn or if it already ran.
    /// </summary>
    public void Shutdown(World world)
    {
        if (!_loaded) return;
        _gpu.ReleaseAll();
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_instanced);
        Raylib.UnloadShader(_outline);
        Raylib.UnloadShader(_instancedOutline);
        _loaded = false;
    }

    /// <summary>
    /// Runs on the first Draw rather than in the constructor, since shaders can only be made once a
    /// GL context exists.
    /// </summary>
    private void EnsureLoaded()
    {
        if (_loaded) return;
        _lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _instanced = Raylib.LoadShaderFromMemory(ShaderSources.InstancedVertex, ShaderSources.LitFragment);
        // DrawMeshInstanced takes the slot of the per-instance matrix from this entry, so here it
        // must hold a vertex attribute's location instead of a uniform's.
        _instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_instanced, "instanceTransform");
        _outline = Raylib.LoadShaderFromMemory(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
        // Locations belong to one linked program, so the lit and instanced shaders each need their
        // own set, read after loading.
        _litUniforms = new ShaderUniforms(_lit);
        _instancedUniforms = new ShaderUniforms(_instanced);
        _outlineCenterLoc = Raylib.GetShaderLocation(_outline, "outlineCenter");
        _outlineScaleLoc = Raylib.GetShaderLocation(_outline, "outlineScale");
        // Each default material has its own map array, so setting the albedo of one leaves the
        // other three alone.
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = _instanced;
        _outlineMaterial = Raylib.LoadMaterialDefault();
        _outlineMaterial.Shader = _outline;
        _instancedOutline = Raylib.LoadShaderFromMemory(ShaderSources.InstancedOutlineVertex, ShaderSources.OutlineFragment);
        _instancedOutline.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_instancedOutline, "instanceTransform");
        _instancedOutlineCenterLoc = Raylib.GetShaderLocation(_instancedOutline, "outlineCenter");
        _instancedOutlineScaleLoc = Raylib.GetShaderLocation(_instancedOutline, "outlineScale");
        _instancedOutlineMaterial = Raylib.LoadMaterialDefault();
        _instancedOutlineMaterial.Shader = _instancedOutline;
        _loaded = true;
    }

    private void BeginCamera(Camera camera, World world, float aspect)
    {
        var t = camera.Transform;
        var position = t.Position;
        var up = t.Up;
        var shake = world.GetService<CameraShake>();
        if (shake is not null && shake.CurrentStrength > 0f)
        {
            // Moves the eye sideways and up in the camera's own plane. The target below is taken
            // from the moved eye, so the view direction does not change.
            position += t.Right * shake.Offset.X + up * shake.Offset.Y;
            // Roll is in degrees and turns only the up vector, around the line of sight.
            up = Vector3.Transform(up, Quaternion.CreateFromAxisAngle(t.Forward, shake.Roll * MathF.PI / 180f));
        }
        var eye = ToGl(position);
        var cam3 = new Camera3D(eye, eye + ToGl(t.Forward), ToGl(up), camera.fieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(cam3);
        // BeginMode3D uses raylib's fixed clip planes; the camera's own replace them.
        Rlgl.DrawRenderBatchActive();
        // The field of view is in degrees for Camera3D but in radians here, so 60 becomes about
        // 1.047. The aspect comes from the caller, because a picture and the screen differ in
        // shape.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixPerspective(camera.fieldOfView * MathF.PI / 180f, aspect, camera.nearClipPlane, camera.farClipPlane));
        // Later matrix calls act on the selected stack, so the model-view one has to be current
        // again.
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <summary>
    /// EndMode3D flushes queued vertices and pops the projection pushed by BeginMode3D, which also
    /// drops the replacement set in BeginCamera.
    /// </summary>
    private static void EndCamera() => Raylib.EndMode3D();

    private void SetFrameUniforms(Camera camera, RenderSettings settings)
    {
        var sun = _render.Sun;
        // Without a sun the light is black, so its direction does not matter, but it must not be
        // zero because SetFrame normalizes it.
        var sunDir = sun is null ? new Vector3(0f, -1f, 0f) : ToGl(sun.Transform.Forward);
        var sunColor = sun is null ? Color.Black : sun.color * sun.intensity;
        var eye = ToGl(camera.Transform.Position);
        // Packs start, end and an on/off flag into one vector: fog from 20 to 80 goes out as (20,
        // 80, 1).
        var fog = new Vector3(settings.FogStartDistance, settings.FogEndDistance, settings.Fog ? 1f : 0f);
        // Both shaders get the same values, so a model looks the same under sun and fog whether
        // its batch is instanced or not. Uniforms stay with their program, so once per view is
        // enough.
        _litUniforms.SetFrame(sunDir, sunColor, settings.AmbientColor, settings.FogColor, fog, eye);
        _instancedUniforms.SetFrame(sunDir, sunColor, settings.AmbientColor, settings.FogColor, fog, eye);
    }

    /// <summary>
    /// Draws batches firstBatch up to but not including endBatch. A batch is a run of neighbouring
    /// items, and its first item supplies mesh and material for the whole run.
    /// </summary>
    private void DrawOpaque(FrameGatherer gatherer, int firstBatch, int endBatch)
    {
        var items = gatherer.Opaque;
        foreach (var batch in gatherer.Batches[firstBatch..endBatch])
        {
            ref readonly var first = ref items[batch.Start];
            var mesh = GetGpu(first.Mesh);
            if (batch.Instanced)
            {
                // Grows at least twofold to keep reallocations rare: 300 instances turn 256 slots
                // into 512, while 600 get exactly 600.
                if (_instances.Length < batch.Count) Array.Resize(ref _instances, Math.Max(batch.Count, _instances.Length * 2));
                for (int i = 0; i < batch.Count; i++) _instances[i] = ToRlMatrix(items[batch.Start + i].World);
                _instancedUniforms.SetSurface(first.Material);
                SetAlbedo(_instancedMaterial, first.Material.Color);
                Raylib.DrawMeshInstanced(mesh, _instancedMaterial, _instances, batch.Count);
            }
            else
            {
                // Uniforms and albedo are read when DrawMesh runs, so they have to be set before
                // it for each batch.
                _litUniforms.SetSurface(first.Material);
                SetFaceted(first.Mesh.Faceted);
                SetAlbedo(_litMaterial, first.Material.Color);
                Raylib.DrawMesh(mesh, _litMaterial, ToRlMatrix(first.World));
            }
            LastMeshDrawCalls++;
        }
    }

    private void DrawTransparent(FrameGatherer gatherer)
    {
        var items = gatherer.Transparent;
        if (items.Length == 0) return;
        // Sends out queued vertices while depth writing is still on; the switch would otherwise
        // apply to them too.
        Rlgl.DrawRenderBatchActive();
        // Transparent surfaces are still tested against depth but write none, so one does not cut
        // away another drawn after it. The items are drawn in the order the gatherer gives.
        Rlgl.DisableDepthMask();
        foreach (ref readonly var item in items)
        {
            _litUniforms.SetSurface(item.Material);
            SetFaceted(item.Mesh.Faceted);
            SetAlbedo(_litMaterial, item.Material.Color);
            Raylib.DrawMesh(GetGpu(item.Mesh), _litMaterial, ToRlMatrix(item.World));
            LastMeshDrawCalls++;
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The grown hulls of the outlined models, drawn before the models themselves. The back of a hull shows as a
    /// rim around its model, but also wherever one part's hull pokes out over a neighbouring part; so the hulls write
    /// no depth and the models, drawn next, cover them inside the silhouette, leaving only the rim outside it.
    /// </summary>
    private void DrawOutlineHulls(FrameGatherer gatherer)
    {
        var items = gatherer.Outlines;
        if (items.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // 0 culls front faces, leaving the far inside of each hull; 1 below goes back to culling
        // back faces.
        Rlgl.SetCullFace(0);
        foreach (var batch in gatherer.OutlineBatches)
        {
            ref readonly var first = ref items[batch.Start];
            var mesh = GetGpu(first.Mesh);
            if (batch.Instanced)
            {
                if (_instances.Length < batch.Count) Array.Resize(ref _instances, Math.Max(batch.Count, _instances.Length * 2));
                for (int i = 0; i < batch.Count; i++) _instances[i] = ToRlMatrix(items[batch.Start + i].World);
                SetHull(_instancedOutline, _instancedOutlineCenterLoc, _instancedOutlineScaleLoc, first);
                SetAlbedo(_instancedOutlineMaterial, first.Color);
                Raylib.DrawMeshInstanced(mesh, _instancedOutlineMaterial, _instances, batch.Count);
            }
            else
            {
                SetHull(_outline, _outlineCenterLoc, _outlineScaleLoc, first);
                SetAlbedo(_outlineMaterial, first.Color);
                Raylib.DrawMesh(mesh, _outlineMaterial, ToRlMatrix(first.World));
            }
            LastMeshDrawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Both values are uniforms, so one pair serves a whole instanced batch. Items batched together
    /// must therefore share mesh and Grow, as well as the colour set next to this call.
    /// </summary>
    private static void SetHull(Shader shader, int centerLoc, int scaleLoc, in OutlineItem item)
    {
        Raylib.SetShaderValue(shader, centerLoc, item.Mesh.BoundsCenter, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, scaleLoc, item.Grow, ShaderUniformDataType.Float);
    }

    private void DrawShadows(Camera camera)
    {
        var shadows = _render.Shadows;
        if (shadows.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        // Overlapping shadows must not block each other, so they test depth without writing it.
        Rlgl.DisableDepthMask();
        var eye = ToGl(camera.Transform.Position);
        const int Segments = 14;
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            // Entries may be null or switched off; they are passed over and the list is left as it
            // is.
            if (s is null || !s.IsActiveAndEnabled) continue;
            var p = s.Transform.Position;
            if (s.useGroundHeight) p.Y = s.groundHeight;
            p.Y += BlobShadow.Lift;
            var c = ToGl(p);
            // Bias is applied to each vertex separately, not to the disc as a whole, so that its
            // outline stays put on screen.
            var centre = TowardEye(c, eye);
            for (int k = 0; k < Segments; k++)
            {
                float a0 = 2f * MathF.PI * k / Segments, a1 = 2f * MathF.PI * (k + 1) / Segments;
                var e0 = TowardEye(new Vector3(c.X + MathF.Cos(a0) * s.radius, c.Y, c.Z + MathF.Sin(a0) * s.radius), eye);
                var e1 = TowardEye(new Vector3(c.X + MathF.Cos(a1) * s.radius, c.Y, c.Z + MathF.Sin(a1) * s.radius), eye);
                // Full opacity in the middle and zero at the rim make the soft edge by
                // interpolation. The current colour sticks, so the second Color4f covers both rim
                // vertices.
                Rlgl.Color4f(0f, 0f, 0f, s.opacity);
                Rlgl.Vertex3f(centre.X, centre.Y, centre.Z);
                Rlgl.Color4f(0f, 0f, 0f, 0f);
                Rlgl.Vertex3f(e0.X, e0.Y, e0.Z);
                Rlgl.Vertex3f(e1.X, e1.Y, e1.Z);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// A depth bias for decals lying on the ground: the point slides along its own line of sight toward the eye, so it
    /// lands on the same pixel but in front of the surface under it, by more the farther it is, as depth precision
    /// falls with distance. Without it the disc and the ground take turns pixel by pixel and the shadow stripes.
    /// </summary>
    internal static Vector3 TowardEye(Vector3 point, Vector3 eye)
    {
        var toEye = eye - point;
        float distance = toEye.Length();
        // Too close to have a usable direction; this also avoids dividing by zero below.
        if (distance < 1e-4f) return point;
        // The cap at half the distance keeps the point from reaching or passing the eye: from 0.02
        // away it moves by 0.01 at most.
        float bias = MathF.Min(BlobShadow.DepthBias + BlobShadow.DepthBiasPerUnit * distance, distance * 0.5f);
        return point + toEye * (bias / distance);
    }

    private void DrawLines(Camera camera)
    {
        var lines = _render.Lines;
        if (lines.Count == 0) return;
        var eye = camera.Transform.Position;
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line is null || !line.IsActiveAndEnabled || line.positionCount < 2) continue;
            // Two corners are needed per position. A line of 40 needs 80, more than the first 64,
            // so the array grows to 160 and has room to spare.
            if (_band.Length < line.positionCount * 2) Array.Resize(ref _band, line.positionCount * 4);
            // The band is built in world space with the unmirrored eye; ToGl is applied only as
            // vertices are emitted.
            int corners = line.BuildBand(eye, _band);
            var material = line.SharedMaterial;
            // With no material, a white tint and a black glow leave the line's own colours as they
            // are.
            var tint = material?.Color ?? Color.White;
            var glow = material?.EmissionColor ?? Color.Black;
            int points = corners / 2;
            // Needs two points for a segment, which also keeps points - 1 above zero in the
            // divisions. Five points give t = 0, 0.25, 0.5, 0.75 and 1.
            for (int k = 0; k + 1 < points; k++)
            {
                var c0 = LineColor(line, (float)k / (points - 1), tint, glow);
                var c1 = LineColor(line, (float)(k + 1) / (points - 1), tint, glow);
                for (int v = 0; v < BandSegmentOrder.Length; v++)
                {
                    int corner = BandSegmentOrder[v];
                    // Segment k uses band corners k * 2 to k * 2 + 3. The first two lie at its
                    // start and take c0, the last two at its end and take c1.
                    Vertex(ToGl(_band[k * 2 + corner]), corner < 2 ? c0 : c1);
                }
            }
        }
        Rlgl.End();
        // Batched vertices take the culling and depth state of the moment they are flushed, not of the moment
        // they were given: flush while culling is still off.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// The two triangles of one band segment, as indices into its four corners (left and right at the segment's
    /// start, then at its end). The band's corners are laid out clockwise seen from the eye, our front-face turning;
    /// the mirror into OpenGL keeps that turning on screen, so the order is reversed to make them OpenGL front faces,
    /// as the mesh upload does for meshes.
    /// </summary>
    internal static readonly int[] BandSegmentOrder = [0, 3, 1, 0, 2, 3];

    /// <summary>
    /// The tint multiplies while the glow is added to red, green and blue only, so glow cannot make
    /// a faded line more opaque. Sums above 1 are left for Vertex to clamp.
    /// </summary>
    private static Color LineColor(LineRenderer line, float t, Color tint, Color glow)
    {
        var c = Color.Lerp(line.startColor, line.endColor, t) * tint;
        return new Color(c.r + glow.r, c.g + glow.g, c.b + glow.b, c.a);
    }

    private void DrawParticles(Camera camera)
    {
        var systems = _render.Particles;
        if (systems.Count == 0) return;
        // The camera's axes span each disc, so particles face the viewer.
        var right = ToGl(camera.Transform.Right);
        var up = ToGl(camera.Transform.Up);
        // Ordinary blending goes first, then additive, so the blend mode changes once however the
        // systems are mixed in the list.
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            if (additive)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.BeginBlendMode(BlendMode.Additive);
            }
            Rlgl.DisableDepthMask();
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = 0; i < systems.Count; i++)
            {
                var ps = systems[i];
                if (ps is null || !ps.IsActiveAndEnabled || ps.additive != additive || ps.ParticleCount == 0) continue;
                foreach (ref readonly var p in ps.Particles)
                {
                    var color = ps.ColorOf(p);
                    // Soft particles fade to nothing at the rim. Hard ones keep their alpha and
                    // darken, so a red of 1 becomes 0.62.
                    var rim = ps.softEdges ? color.WithAlpha(0f) : new Color(color.r * RimShade, color.g * RimShade, color.b * RimShade, color.a);
                    var center = ToGl(p.Position);
                    // A small disc lit from the middle reads as a drop or a puff; a flat square reads as a tile.
                    for (int k = 0; k < ParticleRim.Length; k++)
                    {
                        var a = ParticleRim[k];
                        // The remainder joins the last corner back to the first: after 7 comes 0.
                        var b = ParticleRim[(k + 1) % ParticleRim.Length];
                        Vertex(center, color);
                        // The rim has unit radius, so Size acts as the disc's radius, not its
                        // width.
                        Vertex(center + (right * a.X + up * a.Y) * p.Size, rim);
                        Vertex(center + (right * b.X + up * b.Y) * p.Size, rim);
                    }
                }
            }
            Rlgl.End();
            // The vertices must go out before depth writing and normal blending return, or they
            // would be drawn with the wrong state.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            if (additive) Raylib.EndBlendMode();
        }
    }

    private const float RimShade = 0.62f;

    /// <summary>The rim of a particle's disc, an octagon of unit radius, wound counter-clockwise on screen.</summary>
    private static readonly Vector2[] ParticleRim = MakeRim(8);

    private static Vector2[] MakeRim(int corners)
    {
        var rim = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            // Eight corners are 45 degrees apart, from (1, 0) through (0, 1) at index 2. The first
            // corner is not repeated at the end, so a caller has to wrap round.
            float angle = i * MathF.Tau / corners;
            rim[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return rim;
    }

    private static void Vertex(Vector3 p, Color c)
    {
        // rlgl gives each vertex the colour current at that moment, so the colour goes first. It
        // is stored in bytes, and an unclamped 1.3 would be 331, which does not fit.
        Rlgl.Color4f(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Returns the uploaded copy, uploading when there is none or its version is out of date.
    /// Edited mesh data is noticed only through a changed Version.
    /// </summary>
    private Mesh GetGpu(MeshData data)
    {
        if (_gpu.TryGet(data, out GpuMesh gpu) && gpu.Version == data.Version) return gpu.Mesh;
        var uploaded = new GpuMesh(Upload(data), data.Version);
        // The callback tells the tracker how to free this mesh. It captures nothing and works from
        // the record it is handed.
        _gpu.Track(data, GpuResourceKind.Mesh, uploaded, static g => Raylib.UnloadMesh(g.Mesh));
        return uploaded.Mesh;
    }

    /// <summary>
    /// Copies positions and normals unmirrored; Z is flipped later by the matrix from ToRlMatrix.
    /// Indices are 16-bit, so a mesh cannot address more than 65536 vertices.
    /// </summary>
    internal static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        data.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        var colors = mesh.ColorsAs<RlColor>();
        for (int i = 0; i < data.VertexCount; i++) colors[i] = ToRl(data.Colors[i]);
        // Mirroring Z mirrors the camera too, so a face keeps its turning on screen: clockwise stays clockwise,
        // which OpenGL culls as a back face. The GPU copy takes each triangle the other way round.
        var indices = mesh.IndicesAs<ushort>();
        // Triangle (0, 1, 2) is stored as (0, 2, 1). The bound ignores one or two indices left
        // over at the end.
        for (int i = 0; i + 2 < data.Indices.Length; i += 3)
        {
            indices[i] = data.Indices[i];
            indices[i + 1] = data.Indices[i + 2];
            indices[i + 2] = data.Indices[i + 1];
        }
        // Passed by reference because the GPU buffer ids are written into the struct that is
        // returned. False asks for static buffers, as changed data gets a new upload.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void SetFaceted(bool faceted)
    {
        if (faceted == _litFaceted) return;
        _litFaceted = faceted;
        _litUniforms.SetFaceted(faceted);
    }

    /// <summary>
    /// The material is passed by value, but Maps is a pointer, so the colour reaches the stored
    /// material.
    /// </summary>
    private static void SetAlbedo(RlMaterial material, Color color) =>
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(color);

    /// <summary>Our row-vector world matrix, mirrored into OpenGL's handedness, in raylib's layout.</summary>
    private static Matrix4x4 ToRlMatrix(in Matrix4x4 world) => Matrix4x4.Transpose(world * Mirror);

    /// <summary>
    /// Negating twice restores the value, so the same step converts either way. It suits positions
    /// and directions alike.
    /// </summary>
    internal static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static RlColor ToRl(Color c)
    {
        // Clamps before scaling, so bright colours saturate instead of wrapping: 0.5 gives 127.5,
        // rounded to 128, and 1.5 gives 255.
        static byte B(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return new RlColor(B(c.r), B(c.g), B(c.b), B(c.a));
    }

    /// <summary>
    /// Pairs the GPU mesh with the data version it was made from, which GetGpu compares.
    /// </summary>
    private sealed record GpuMesh(Mesh Mesh, int Version);

    /// <summary>
    /// Uniform locations of one shader, looked up by name once so that drawing needs no string
    /// searches. A name the shader lacks gives -1.
    /// </summary>
    private readonly struct ShaderUniforms
    {
        private readonly Shader _shader;
        private readonly int _emission, _sunDirection, _sunColor, _ambient, _fogColor, _fogRange, _viewPos, _unlit, _faceted;

        public ShaderUniforms(Shader shader)
        {
            _shader = shader;
            _emission = Raylib.GetShaderLocation(shader, "emission");
            _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
            _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
            _ambient = Raylib.GetShaderLocation(shader, "ambient");
            _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
            _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
            _unlit = Raylib.GetShaderLocation(shader, "unlit");
            _faceted = Raylib.GetShaderLocation(shader, "faceted");
        }

        /// <summary>
        /// Takes the sun's colour already multiplied by its intensity, and sends it as floats
        /// without clamping, so it may exceed 1.
        /// </summary>
        public void SetFrame(Vector3 sunDirection, Color sun, Color ambient, Color fog, Vector3 fogRange, Vector3 eye)
        {
            Raylib.SetShaderValue(_shader, _sunDirection, Vector3.Normalize(sunDirection), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _sunColor, new Vector3(sun.r, sun.g, sun.b), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _ambient, new Vector3(ambient.r, ambient.g, ambient.b), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _fogColor, new Vector3(fog.r, fog.g, fog.b), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _fogRange, fogRange, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        }

        public void SetFaceted(bool faceted)
        {
            // Skipped for a shader without this uniform. Flags travel as floats, 1 for on and 0
            // for off.
            if (_faceted >= 0) Raylib.SetShaderValue(_shader, _faceted, faceted ? 1f : 0f, ShaderUniformDataType.Float);
        }

        /// <summary>
        /// Sends what varies by material except the base colour, which goes through SetAlbedo.
        /// </summary>
        public void SetSurface(Material material)
        {
            var e = material.EmissionColor;
            Raylib.SetShaderValue(_shader, _emission, new Vector4(e.r, e.g, e.b, e.a), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(_shader, _unlit, material.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        }
    }
}
