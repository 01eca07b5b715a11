/*
 * Times whole world steps over a UI tree built in code, without a drawing backend. Setup nests a
 * canvas, a masked view and a content panel that holds the buttons, and ties the view's scrolling
 * to that panel. Step moves the scripted pointer before it advances the world, so each frame has a
 * new position to hit-test.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Benchmarks.UI;

/// <summary>
/// The UI's share of a frame: a shop-like screen of 60 buttons in a scrolling grid plus a HUD, fitted, laid out,
/// listed and hit-tested every frame with the pointer moving over it. Steady play should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UIFrameBenchmarks
{
    private World _world = null!;
    private ScriptedInputSource _pointer = null!;
    /// <summary>
    /// Counts on through warm-up and all invocations, so the pointer's path continues from one call
    /// to the next.
    /// </summary>
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Log.WriteToConsole = false;
        _pointer = new ScriptedInputSource();
        InputSetup.Install(_world, _pointer);
        UISetup.Install(_world, withBackend: false);
        var canvas = _world.CreateObject("Canvas").AddComponent<Canvas>();
        var view = RectTransform.Of(_world.CreateObject("View", canvas.Transform)).Stretch(100f, 100f, 100f, 100f);
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask2D>();
        var content = RectTransform.Of(_world.CreateObject("Content", view.Transform));
        content.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(150f, 150f);
        grid.Spacing = new Vector2(10f, 10f);
        // The content starts with no height of its own; the fitter takes it from the grid's
        // preferred size, so it follows the number of items.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        for (int i = 0; i < 60; i++)
        {
            var item = _world.CreateObject($"Item{i}", content.Transform);
            RectTransform.Of(item);
            item.AddComponent<Image>();
            item.AddComponent<Button>().OnClick.AddListener(() => { });
            var label = _world.CreateObject("Label", item.Transform);
            RectTransform.Of(label).Stretch();
            label.AddComponent<Text>().Content = $"Item {i}";
        }
        // Ten frames go by before measuring, so first-time layout and buffer growth stay out of
        // the figures.
        for (int i = 0; i < 10; i++) Step();
    }

    [Benchmark(Description = "UI frame: 60 buttons in a scrolling grid, pointer moving")]
    public void Frame() => Step();

    private void Step()
    {
        _frame++;
        // X runs from 200 to 999 and y from 200 to 499. The two wrap at different times: at frame
        // 800 x is back at 200 while y is 400, and the path repeats only after 2,400 frames.
        _pointer.MoveTo(200f + (_frame % 800), 200f + (_frame % 300));
        _world.Step(1f / 60);
    }
}
