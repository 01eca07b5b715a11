namespace Quiverfall.Tools.Soak;

/// <summary>One level as the soak saw it right after its scenes loaded.</summary>
public sealed record LevelFigures(int Level, string Mission, int LiveObjects, long HeapBytes, long ResidentBytes, double LoadMilliseconds, int Exceptions, long JittedMethods);
