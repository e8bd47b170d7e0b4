namespace MagnetBall.Engine;

/// <summary>A scene the world can load: its build index, its name and the code that builds its objects.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<World> Build);
