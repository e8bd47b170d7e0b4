using MagnetBall.Engine;

namespace Tolvane.LevelManager;

/// <summary>
/// Maps a level number to an entry of a catalogue and realises it: builds a level template, loads a scene, or moves
/// a camera to a stored pose. Level numbers at or beyond the end of the catalogue follow <see cref="loopType"/>. It
/// acts only when <see cref="LoadCurrenLevel"/> is called.
/// </summary>
public class LevelLoader : Behaviour
{
    public LevelLoaderType loadType;
    public LevelLoopType loopType;
    public List<SceneObject> prefabsList = [];
    public List<int> scenesList = [];
    public List<SceneObject> cameraPos = [];
    public SceneObject? mainCamera;

    /// <summary>How a catalogue entry is realised.</summary>
    public enum LevelLoaderType
    {
        load_prefab = 0,
        load_Scene = 1,
        repos_camera = 2,
        endless = 3,
    }

    /// <summary>Which entry a level number at or beyond the end of the catalogue maps to.</summary>
    public enum LevelLoopType
    {
        load_Last_Level = 0,
        loop_All = 1,
        endelss = 2,
    }

    /// <summary>
    /// Realises the entry for <paramref name="Level"/> as <see cref="loadType"/> says. An index that falls outside the
    /// list in use (a negative level, an empty list, or a level past what the loop rule reaches) is refused: nothing
    /// is built, loaded or moved.
    /// </summary>
    public void LoadCurrenLevel(int Level)
    {
        int count = loadType switch
        {
            LevelLoaderType.load_prefab => prefabsList.Count,
            LevelLoaderType.load_Scene => scenesList.Count,
            LevelLoaderType.repos_camera => cameraPos.Count,
            _ => -1,
        };
        if (count < 0)
            return;

        int index = Level < count ? Level : CalculateLevelLoop(Level, count);
        if (index < 0 || index >= count)
        {
            World.Log.Warning($"level {Level} has no entry among the {count} of the level loader on {Object.Name}");
            return;
        }

        switch (loadType)
        {
            case LevelLoaderType.load_prefab:
                BuildTemplate(prefabsList[index]);
                break;
            case LevelLoaderType.load_Scene:
                World.Scenes.Load(scenesList[index]);
                break;
            case LevelLoaderType.repos_camera:
                MoveCameraTo(cameraPos[index]);
                break;
        }
    }

    /// <summary>
    /// The catalogue index for a level number at or beyond a list of <paramref name="lengh"/> entries: the last
    /// entry, one step back by the length (not a remainder), or the length itself, which lies outside the list.
    /// </summary>
    public int CalculateLevelLoop(int level, int lengh) => loopType switch
    {
        LevelLoopType.load_Last_Level => lengh - 1,
        LevelLoopType.loop_All => level - lengh,
        LevelLoopType.endelss => lengh,
        _ => 0,
    };

    private void BuildTemplate(SceneObject template)
    {
        if (Live(template))
            World.Copy(template);
        else
            World.Log.Warning($"a level template of the level loader on {Object.Name} is missing");
    }

    private void MoveCameraTo(SceneObject pose)
    {
        if (!Live(mainCamera) || !Live(pose))
        {
            World.Log.Warning($"the level loader on {Object.Name} has no camera or camera pose to move to");
            return;
        }

        mainCamera.Node.Position = pose.Node.Position;
        mainCamera.Node.Rotation = pose.Node.Rotation;
    }
}
