using System.Collections;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Benchmarks.Core;

/// <summary>A component with a little work in its frame update, a method to call by name and an endless routine.</summary>
public sealed class Ticker : Component
{
    public float Accumulated;
    public int Calls;

    protected override void Update() => Accumulated += World.Time.DeltaTime;

    public void Tick() => Calls++;

    public IEnumerator Forever()
    {
        while (true)
        {
            Calls++;
            yield return null;
        }
    }
}
