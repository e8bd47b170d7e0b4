/// <summary>What proving a level found: completed with every promise kept, or why not.</summary>
public sealed record LevelProof(bool Completed, string Detail)
{
    public static LevelProof Passed(string detail = "completed") => new(true, detail);

    public static LevelProof Failed(string detail) => new(false, detail);
}
