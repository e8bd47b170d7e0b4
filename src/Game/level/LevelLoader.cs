using MagnetBall.Engine;
using Tolvane.DataBase;

/// <summary>
/// Builds the template for the profile's level number when its scene starts. It has no loop rule: its scene carries
/// one template per level number the profile can reach, and a level number without one builds nothing.
/// </summary>
public class LevelLoader : Behaviour
{
    public List<SceneObject> levels = [];
    public int currentLevel;

    /// <summary>Builds a copy of the template for <see cref="currentLevel"/>; <paramref name="id"/> is not used.</summary>
    public void loadLevel(int id)
    {
        if (currentLevel < 0 || currentLevel >= levels.Count || !Live(levels[currentLevel]))
        {
            World.Log.Warning($"level {currentLevel} has no template among the {levels.Count} of the level loader on {Object.Name}");
            return;
        }

        World.Copy(levels[currentLevel]);
    }

    /// <summary>Reads the profile's level number, then builds its template.</summary>
    public void LoadCurrenLevel()
    {
        currentLevel = DataBaseLoader.Player_level;
        loadLevel(currentLevel);
    }

    protected override void OnStart() => LoadCurrenLevel();
}
