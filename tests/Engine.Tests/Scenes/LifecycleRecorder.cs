/*
 * Test component that appends a line for each lifecycle callback, so that a test can compare the
 * exact order with a list. Recorders given one Journal merge their orders.
 */
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Scenes;

/// <summary>Writes every callback it gets into a shared journal as "name:Callback".</summary>
public sealed class LifecycleRecorder : Component
{
    /// <summary>
    /// Starts as a list of its own; callbacks that ran before another list is assigned stay in the
    /// old one.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";
    public Action<LifecycleRecorder>? OnAwake;
    public Action<LifecycleRecorder>? OnUpdate;

    /// <summary>
    /// A Label replaces the object's name, which tells two recorders on one object apart.
    /// </summary>
    private void Note(string what) => Journal.Add($"{(Label.Length > 0 ? Label : Name)}:{what}");

    /// <summary>
    /// Noted before the hook runs, so what the hook adds comes after it.
    /// </summary>
    protected override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void OnDisable() => Note("OnDisable");
    protected override void Start() => Note("Start");
    protected override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
    protected override void OnApplicationQuit() => Note("Quit");
}
