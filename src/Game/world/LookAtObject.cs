using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Actors;

/// <summary>Keeps its object turned towards another one and, when asked, scales it with the distance between them (in-world markers that stay readable).</summary>
public sealed class LookAtObject : Component
{
    public SceneObject? ToLookAtObject;
    public bool CanChangeSize;
    public float offsetMultiplier;
    public float MinLimit;
    public float MaxLimit;
    public float CurrentDistance;
    public float MultiplierValue;
    public Vector3 IniScale;

    protected override void Start() => IniScale = Transform.LocalScale;

    protected override void Update()
    {
        if (!ToLookAtObject.Exists()) return;
        var target = ToLookAtObject.Transform.Position;
        Transform.LookAt(target);
        if (!CanChangeSize)
        {
            Transform.LocalScale = IniScale;
            return;
        }
        CurrentDistance = Vector3.Distance(Transform.Position, target);
        float value = offsetMultiplier * CurrentDistance;
        MultiplierValue = value < MinLimit ? MinLimit : value > MaxLimit ? MaxLimit : value;
        Transform.LocalScale = IniScale * MultiplierValue;
    }
}
