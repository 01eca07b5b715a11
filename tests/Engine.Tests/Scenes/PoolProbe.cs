using System.Collections;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;

namespace Quiverfall.Engine.Tests.Scenes;

/// <summary>
/// A component for the pool tests: authored values a life changes, a reference into its template and an array,
/// run-time state the pool must put back, and a journal of its callbacks.
/// </summary>
public sealed class PoolProbe : Component, IPooledComponent
{
    public float Speed = 5f;
    public bool Used;
    public SceneObject? Part;
    public int[] Marks = [1, 2, 3];
    public PoolJournal? Journal;
    public string Label = "probe";
    public bool LateFlag;

    private int _hits;

    public int Hits => _hits;

    public void Hit() => _hits++;

    public void RaiseFlag() => LateFlag = true;

    public IEnumerator RaiseFlagLater(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        LateFlag = true;
    }

    void IPooledComponent.ResetForReuse() => _hits = 0;

    private void Note(string what) => Journal?.Lines.Add($"{Label}:{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
