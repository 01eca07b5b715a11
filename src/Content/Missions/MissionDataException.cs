namespace Quiverfall.Content.Missions;

/// <summary>A fault in a mission or level-table file, naming the file, the object and the field.</summary>
public sealed class MissionDataException(string file, string objectPath, string field, string problem)
    : Exception($"{file}: {objectPath}: field '{field}' {problem}")
{
    public string File { get; } = file;
    public string ObjectPath { get; } = objectPath;
    public string Field { get; } = field;
}
