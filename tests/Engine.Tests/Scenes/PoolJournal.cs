namespace Quiverfall.Engine.Tests.Scenes;

/// <summary>Callbacks of pooled copies, in the order they came, as "label:Callback".</summary>
public sealed class PoolJournal
{
    public readonly List<string> Lines = new();

    public int Count(string line) => Lines.Count(l => l == line);
}
