/*
 * Compares two ways of drawing one scene in an open window. Setup opens the window, builds the
 * scene and runs it through the engine's backend, then copies each mesh renderer's mesh and matrix
 * into flat arrays for RawDrawMesh. Those arrays are a snapshot: the raw path neither steps the
 * world nor sees later movement, while Backend pays for both the step and the draw.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quiverfall.Benchmarks.Rendering;

/// <summary>
/// Whole frames at 1280x720 in a real window (run under Xvfb: xvfb-run -a -s "-screen 0 1280x720x24"): the same
/// scene through our backend, and as raw one-call-per-part <c>DrawMesh</c> of the same meshes with raylib's default material.
/// Frames a second = 1 s / the mean.
/// </summary>
[MemoryDiagnoser]
public class WindowDrawBenchmark
{
    private World _world = null!;
    private Camera _camera = null!;
    private Mesh[] _rawMeshes = null!;
    private Matrix4x4[] _rawMatrices = null!;
    private int[] _rawMeshIndex = null!;
    private Raylib_cs.Material _rawMaterial;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window comes first because it creates the graphics context that the backend, the
        // mesh uploads and the default material need.
        Raylib.InitWindow(1280, 720, "Quiverfall draw benchmark");
        _world = BenchmarkScene.Build(out _camera);
        RenderingSetup.Install(_world, withBackend: true);
        for (int i = 0; i < 5; i++) Frame();

        var render = RenderWorld.For(_world);
        var meshIds = new Dictionary<MeshData, int>();
        var meshes = new List<Mesh>();
        var matrices = new List<Matrix4x4>();
        var index = new List<int>();
        for (int i = 0; i < render.MeshRenderers.Count; i++)
        {
            var r = render.MeshRenderers[i];
            if (r?.mesh is null) continue;
            // Each distinct mesh is uploaded once and later parts reuse its slot, so 2,000 props
            // over four shared meshes do not cause 2,000 uploads.
            if (!meshIds.TryGetValue(r.mesh, out var id))
            {
                id = meshIds[r.mesh] = meshes.Count;
                meshes.Add(RaylibRenderBackend.Upload(r.mesh));
            }
            index.Add(id);
            // The scale comes second, so it mirrors the finished world position: z = 10 becomes
            // -10. The transpose then turns the row-vector matrix into the layout raylib reads.
            matrices.Add(Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix * Matrix4x4.CreateScale(1f, 1f, -1f)));
        }
        _rawMeshes = meshes.ToArray();
        _rawMatrices = matrices.ToArray();
        _rawMeshIndex = index.ToArray();
        _rawMaterial = Raylib.LoadMaterialDefault();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The world shuts down while the graphics context still exists; CloseWindow ends it.
        _world.Shutdown();
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void RawDrawMesh()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.SkyBlue);
        var t = _camera.Transform;
        // The camera gets the same mirrored z as the part matrices, in position and direction
        // alike; flipping only one side would show a different view.
        var eye = new Vector3(t.Position.X, t.Position.Y, -t.Position.Z);
        var f = t.Forward;
        Raylib.BeginMode3D(new Camera3D(eye, eye + new Vector3(f.X, f.Y, -f.Z), Vector3.UnitY, 60f, CameraProjection.Perspective));
        for (int i = 0; i < _rawMatrices.Length; i++) Raylib.DrawMesh(_rawMeshes[_rawMeshIndex[i]], _rawMaterial, _rawMatrices[i]);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    [Benchmark]
    public void Backend() => Frame();

    private void Frame()
    {
        _world.Step(1f / 60);
        Raylib.BeginDrawing();
        _world.Draw();
        Raylib.EndDrawing();
    }
}
