/// <summary>A candidate level turned down: its depth, which try it was, its seed and why.</summary>
public sealed record EndlessRejection(int Depth, int Attempt, int Seed, string Reason);
