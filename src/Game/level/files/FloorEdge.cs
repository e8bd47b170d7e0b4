using System.Numerics;

/// <summary>An open stretch of a floor's border on its top face, from <see cref="From"/> to <see cref="To"/>; <see cref="Outward"/> points off the floor.</summary>
public readonly record struct FloorEdge(Vector3 From, Vector3 To, Vector3 Outward);
