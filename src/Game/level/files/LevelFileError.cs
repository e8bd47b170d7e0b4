/// <summary>One fault of a level file: the file, the line (when known), the place as a JSON path, and what is wrong.</summary>
public sealed record LevelFileError(string File, int? Line, string Path, string Fault)
{
    public override string ToString() => Line is { } line ? $"{File}:{line}: {Path}: {Fault}" : $"{File}: {Path}: {Fault}";
}
