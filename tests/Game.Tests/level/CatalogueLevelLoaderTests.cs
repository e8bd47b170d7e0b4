/*
 * Checks how the catalogue level loader turns a level number into a list position, and what it
 * then does with that entry. LoadCurrenLevel applies the loop type to the number and, depending on
 * the load type, copies a template, loads a scene, moves the camera or does nothing. A position
 * outside the list is refused with one log line and no change to the world. Each test fills the
 * lists on a fresh loader, makes one call, and looks at the root objects, the active scene, the
 * camera and the log.
 */
using System.Numerics;
using MagnetBall.Engine;
using static Tolvane.LevelManager.LevelLoader;
using CatalogueLoader = Tolvane.LevelManager.LevelLoader;

namespace MagnetBall.Game.Tests.Level;

public sealed class CatalogueLevelLoaderTests
{
    private readonly HeadlessHost _host = new();

    private World World => _host.World;

    /// <summary>
    /// There are five templates, so valid positions are 0 to 4, and a level below 5 keeps its own
    /// number. From 5 up, load_Last_Level stays at 4 and loop_All subtracts 5 once: 9 gives 4, but
    /// 10 gives 5, which is refused. endelss gives 5, also refused, and an unknown loop type gives
    /// 0. Negative levels are refused. An expected value of -1 stands for a refusal.
    /// </summary>
    [Theory]
    [InlineData(LevelLoopType.load_Last_Level, 3, 3)]
    [InlineData(LevelLoopType.load_Last_Level, 5, 4)]
    [InlineData(LevelLoopType.load_Last_Level, 40, 4)]
    [InlineData(LevelLoopType.loop_All, 4, 4)]
    [InlineData(LevelLoopType.loop_All, 5, 0)]
    [InlineData(LevelLoopType.loop_All, 9, 4)]
    [InlineData(LevelLoopType.loop_All, 10, -1)]
    [InlineData(LevelLoopType.endelss, 4, 4)]
    [InlineData(LevelLoopType.endelss, 5, -1)]
    [InlineData((LevelLoopType)7, 5, 0)]
    [InlineData(LevelLoopType.load_Last_Level, -1, -1)]
    [InlineData(LevelLoopType.loop_All, -3, -1)]
    public void Prefabs_build_the_template_the_loop_rule_picks(LevelLoopType loop, int level, int expectedTemplate)
    {
        var loader = AddLoader(LevelLoaderType.load_prefab, loop);
        // The name and position both depend on the index, so a copy shows which template it came
        // from and that it kept the template's place.
        for (int i = 0; i < 5; i++)
            loader.prefabsList.Add(Template($"Level {i}", new Vector3(0f, 0f, 150f * i)));

        loader.LoadCurrenLevel(level);

        // Copies are told from other roots by the "(Clone)" ending of their names.
        var built = World.Roots.Where(r => r.Name.EndsWith("(Clone)", StringComparison.Ordinal)).ToList();
        if (expectedTemplate < 0)
        {
            Assert.Empty(built);
            Assert.Single(_host.LogCapture.Entries);
            return;
        }

        var copy = Assert.Single(built);
        Assert.Equal($"Level {expectedTemplate}(Clone)", copy.Name);
        Assert.Equal(new Vector3(0f, 0f, 150f * expectedTemplate), copy.Node.Position);
        Assert.Empty(_host.LogCapture.Entries);
    }

    [Theory]
    [InlineData(0, 12)]
    [InlineData(1, 10)]
    [InlineData(2, 11)]
    [InlineData(7, 11)]
    public void Scenes_load_the_scene_held_at_the_picked_position(int level, int expectedBuildIndex)
    {
        foreach (int index in new[] { 10, 11, 12 })
            World.Scenes.Register(index, $"scene {index}", _ => { });
        var loader = AddLoader(LevelLoaderType.load_Scene, LevelLoopType.load_Last_Level);
        // The build indices are out of order on purpose: level 0 must load scene 12, the first in
        // the list, and not the lowest index. Level 7 is past the end and stays at position 2,
        // which holds 11.
        loader.scenesList.AddRange([12, 10, 11]);

        loader.LoadCurrenLevel(level);
        // The scene is read only after a frame has run, which gives the requested load time to
        // take place.
        _host.RunFrames(1);

        Assert.Equal(expectedBuildIndex, World.Scenes.Active?.BuildIndex);
    }

    [Fact]
    public void Camera_poses_move_the_camera_to_the_pose_and_build_nothing()
    {
        var loader = AddLoader(LevelLoaderType.repos_camera, LevelLoopType.loop_All);
        var camera = World.CreateObject("Camera");
        var holder = World.CreateObject("Camera holder");
        camera.Node.SetParent(holder.Node);
        // The holder is moved away from the origin so that world and local positions differ; a
        // loader that set the local position would leave the camera 5 units off.
        holder.Node.Position = new Vector3(5f, 0f, 0f);
        loader.mainCamera = camera;
        loader.prefabsList.Add(Template("Level 0", Vector3.Zero));
        for (int i = 0; i < 3; i++)
        {
            var pose = World.CreateObject($"Pose {i}");
            pose.Node.Position = new Vector3(i, 10f + i, -20f * i);
            pose.Node.LocalEulerAngles = new Vector3(10f * i, 90f, 0f);
            loader.cameraPos.Add(pose);
        }

        int rootsBefore = World.Roots.Count;
        // Level 4 with three poses under loop_All gives 4 - 3 = 1, so the camera goes to pose 1 at
        // (1, 11, -20).
        loader.LoadCurrenLevel(4);

        Assert.Equal(new Vector3(1f, 11f, -20f), camera.Node.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(loader.cameraPos[1].Node.Rotation, camera.Node.Rotation)) > 0.99999f);
        // The camera keeps its parent, so whatever moves the holder still carries the camera
        // along.
        Assert.Same(holder, camera.Parent);
        Assert.Equal(rootsBefore, World.Roots.Count);
    }

    [Fact]
    public void Endless_changes_nothing()
    {
        World.Scenes.Register(3, "scene 3", _ => { });
        var loader = AddLoader(LevelLoaderType.endless, LevelLoopType.load_Last_Level);
        var camera = World.CreateObject("Camera");
        loader.mainCamera = camera;
        // Each list gets an entry that level 0 could use, so the lack of any change comes from the
        // endless load type and not from an empty list.
        loader.prefabsList.Add(Template("Level 0", Vector3.Zero));
        loader.scenesList.Add(3);
        loader.cameraPos.Add(World.CreateObject("Pose"));
        loader.cameraPos[0].Node.Position = Vector3.One;

        int rootsBefore = World.Roots.Count;
        loader.LoadCurrenLevel(0);
        _host.RunFrames(1);

        Assert.Equal(rootsBefore, World.Roots.Count);
        Assert.Equal(Vector3.Zero, camera.Node.Position);
        Assert.Null(World.Scenes.Active);
        Assert.Empty(_host.LogCapture.Entries);
    }

    /// <summary>
    /// With nothing in the list, load_Last_Level gives 0 - 1 = -1, which is outside it. The refusal
    /// happens before anything is built, loaded or moved, and its text is the same for the three
    /// load types.
    /// </summary>
    [Theory]
    [InlineData(LevelLoaderType.load_prefab)]
    [InlineData(LevelLoaderType.load_Scene)]
    [InlineData(LevelLoaderType.repos_camera)]
    public void Empty_catalogue_refuses_the_load(LevelLoaderType type)
    {
        var loader = AddLoader(type, LevelLoopType.load_Last_Level);
        var camera = World.CreateObject("Camera");
        loader.mainCamera = camera;
        int rootsBefore = World.Roots.Count;

        loader.LoadCurrenLevel(0);
        _host.RunFrames(1);

        Assert.Equal(rootsBefore, World.Roots.Count);
        Assert.Equal(Vector3.Zero, camera.Node.Position);
        Assert.Null(World.Scenes.Active);
        Assert.Equal(["level 0 has no entry among the 0 of the level loader on Loader"], _host.LogCapture.Texts);
    }

    /// <summary>
    /// Level 12 of 5 shows the rules apart: the last position is 5 - 1 = 4, loop_All gives 12 - 5 =
    /// 7, endelss gives the length 5, and unknown types give 0. The result may lie outside the
    /// list, so a caller has to check it before using it as an index.
    /// </summary>
    [Theory]
    [InlineData(LevelLoopType.load_Last_Level, 12, 5, 4)]
    [InlineData(LevelLoopType.loop_All, 12, 5, 7)]
    [InlineData(LevelLoopType.endelss, 12, 5, 5)]
    [InlineData((LevelLoopType)3, 12, 5, 0)]
    [InlineData((LevelLoopType)(-1), 12, 5, 0)]
    [InlineData(LevelLoopType.load_Last_Level, 0, 0, -1)]
    public void Calculate_level_loop_follows_the_loop_type(LevelLoopType loop, int level, int length, int expected)
    {
        var loader = AddLoader(LevelLoaderType.load_prefab, loop);

        Assert.Equal(expected, loader.CalculateLevelLoop(level, length));
    }

    /// <summary>
    /// The object's name matters here, because the refusal message ends with it.
    /// </summary>
    private CatalogueLoader AddLoader(LevelLoaderType type, LevelLoopType loop) =>
        World.CreateObject("Loader").AddBehaviour<CatalogueLoader>(l =>
        {
            l.loadType = type;
            l.loopType = loop;
        });

    private SceneObject Template(string name, Vector3 position)
    {
        var template = World.CreateTemplate(name);
        template.Node.Position = position;
        World.CreateObject("Ground", template);
        return template;
    }
}
