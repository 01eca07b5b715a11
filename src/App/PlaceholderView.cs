/*
 * Gathers the PlaceholderShape components under the active scene's roots into one reused list per
 * frame and draws them as spheres or wired cubes. The fixed camera's points pass through the same
 * Mirror as the shapes, so both agree on which way is forward. The 2D calls stay outside the
 * BeginMode3D and EndMode3D pair: the gradient first, to lie behind the shapes, and the label
 * last, to lie over them.
 */
using System.Numerics;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Scenes;
using Raylib_cs;

namespace Quiverfall.App;

/// <summary>Draws the placeholder scene's shapes with raylib's immediate mode, with a frame-rate label.</summary>
internal sealed class PlaceholderView : IDrawSystem
{
    private readonly List<PlaceholderShape> _shapes = new();
    /// <summary>
    /// No frame rate is -1, so the first Draw builds the text; after that the string is rebuilt on
    /// a change alone.
    /// </summary>
    private int _shownFps = -1;
    private string _fpsText = "";

    public int DrawOrder => 0;

    public void Draw(World world)
    {
        int w = world.Screen.Width, h = world.Screen.Height;
        Raylib.DrawRectangleGradientV(0, 0, w, h, new Color(110, 170, 235, 255), new Color(200, 225, 245, 255));
        var eye = new Vector3(0, 4, -2);
        var target = new Vector3(0, 0.5f, 9);
        var camera = new Camera3D(Mirror(eye), Mirror(target), Vector3.UnitY, 55f, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        _shapes.Clear();
        foreach (var root in world.Scenes.ActiveScene.Roots) root.GetComponentsInChildren(_shapes);
        var sun = Vector3.Normalize(new Vector3(-0.4f, 1f, 0.3f));
        foreach (var shape in _shapes)
        {
            var p = shape.Transform.Position;
            var at = Mirror(p);
            // Lights every shape as if it faced straight up: the sun's normalized height is about
            // 0.894, so light is about 0.95.
            float light = 0.55f + 0.45f * MathF.Max(0f, Vector3.Dot(sun, Vector3.UnitY));
            var c = new Color((byte)(shape.Colour.X * 255 * light), (byte)(shape.Colour.Y * 255 * light), (byte)(shape.Colour.Z * 255 * light), (byte)255);
            if (shape.IsSphere)
            {
                Raylib.DrawSphere(at, shape.Size.X * 0.5f, c);
            }
            else
            {
                Raylib.DrawCubeV(at, shape.Size, c);
                Raylib.DrawCubeWiresV(at, shape.Size, new Color(40, 40, 40, 120));
            }
        }
        Raylib.EndMode3D();
        int fps = Raylib.GetFPS();
        if (fps != _shownFps)
        {
            _shownFps = fps;
            _fpsText = $"FPS : {fps}";
        }
        Raylib.DrawText(_fpsText, 12, 10, 20, new Color(0, 200, 0, 255));
    }

    // Our world is left-handed (+Z forward); raylib is right-handed, so z is mirrored on the way in.
    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
}
