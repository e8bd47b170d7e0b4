/*
 * Tests the autopilot's map of where the ball can go, on small worlds put together from box
 * colliders. Most of them change the world, call Look to bring the view and the map up to date,
 * and then ask the map about reach, ways, patches of floor or safe places. Answers hold for the
 * world as it was at that call, so each change needs another Look before the next question. The
 * last test drives the map by itself and compares it with a newly made one after every change.
 */
using System.Numerics;
using MagnetBall.Engine.Physics;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Player;

public class AutopilotMapTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the world, view and map are not
    /// shared between them.
    /// </summary>
    private readonly PropWorld _world = new();
    private readonly AutopilotView _view;
    private readonly AutopilotMap _map;

    public AutopilotMapTests()
    {
        _world.Floor();
        _world.Ball(0f, -10f);
        _view = new AutopilotView(_world.World);
        _map = new AutopilotMap(_world.World);
    }

    /// <summary>
    /// Takes the wall's centre and its full extents along x and z. At 1.2 high and centred at 0.6,
    /// it stands on a floor whose top is at 0.
    /// </summary>
    private void Wall(float x, float z, float width, float depth)
    {
        var wall = _world.World.CreateObject("Wall");
        wall.Node.Position = new Vector3(x, 0.6f, z);
        wall.AddBehaviour<BoxCollider>(c => c.Size = new Vector3(width, 1.2f, depth));
    }

    /// <summary>
    /// The order counts: the view must look first, as the map takes the ball and the hazards from
    /// it, and the search comes last, once floor, walls and hazards are in the map.
    /// </summary>
    private void Look()
    {
        _world.Frames(1);
        _view.Look();
        _map.Raster(_view.Ball, 0f);
        _map.Overlay(_view.Hazards);
        _map.Search(_view.Ball);
    }

    [Fact]
    public void Black_holes_guarding_a_walled_pocket_keep_it_out_of_reach_until_they_are_switched_off()
    {
        // The walls leave a pocket from x -2.9 to 2.9, closed at the far end and open towards the
        // ball. Across its mouth the two holes of radius 1.1 leave 1.2 units between them and 0.1
        // beside each wall.
        Wall(-3.2f, 4f, 0.6f, 7f);
        Wall(3.2f, 4f, 0.6f, 7f);
        Wall(0f, 7.7f, 7f, 0.6f);
        var holes = new[] { _world.Place(_world.Pieces.Props.BlackHole, -1.7f, -0.3f), _world.Place(_world.Pieces.Props.BlackHole, 1.7f, -0.3f) };
        foreach (var hole in holes)
            PropPieces.SizeBlackHole(hole, 1.1f);
        var inside = new Vector3(0f, 0.4f, 4f);
        Look();

        Assert.Equal(2, _view.Hazards.Count);
        // Reach gives a negative cell when nothing within the given distance of the place can be
        // reached. A circle of 2.4 around (0, 4) stays inside the pocket's walls, so a cell
        // outside cannot answer for it.
        Assert.True(_map.Reach(inside, 2.4f, out _) < 0, "the pocket is reachable past the holes");
        var beyond = new Vector3(0f, 0f, 14f);
        int cell = _map.Reach(beyond, 1f, out float way);
        Assert.True(cell >= 0, "the floor beyond the pocket is out of reach");
        var path = new List<Vector3>();
        _map.Way(cell, path);
        // Heights are dropped so that only the distance over the floor counts; each point of the
        // way must keep the ball's whole width off the holes.
        Assert.All(path, p => Assert.All(holes, h => Assert.True(Vector3.Distance(p with { Y = 0f }, h.Node.Position with { Y = 0f }) > 1.1f + LevelGeometry.BallRadius)));
        // From the ball at z -10 straight on to z 14 is 24 units, so only a way with a detour is
        // longer.
        Assert.True(way > 24f, $"a way of {way} cannot go round the pocket");

        foreach (var hole in holes)
            hole.SetActive(false);
        Look();
        Assert.True(_map.Reach(inside, 2.4f, out _) >= 0, "the pocket stays out of reach without the holes");
    }

    [Fact]
    public void A_gap_cuts_the_floor_into_patches_that_a_ramp_can_join()
    {
        var island = _world.World.CreateObject("Island");
        island.Node.Position = new Vector3(0f, -0.5f, 40f);
        island.AddBehaviour<BoxCollider>(c => c.Size = new Vector3(10f, 1f, 10f));
        // Lies under shore, gap and island alike, its top at -5. If the map took it for floor, the
        // gap would be bridged and the checks below would fail.
        var water = _world.World.CreateObject("Water");
        water.Tag = PlayerController.WaterTag;
        water.Node.Position = new Vector3(0f, -5.5f, 0f);
        water.AddBehaviour<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));
        _world.World.Remove(_world.World.Roots.First(r => r.Name == "Floor"));
        // Takes the place of the usual floor and ends at z 20, while the island begins at z 35,
        // which leaves a gap of 15 units.
        var floor = _world.World.CreateObject("Shore");
        floor.Node.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddBehaviour<BoxCollider>(c => c.Size = new Vector3(20f, 1f, 40f));
        Look();

        Assert.True(_map.Reach(new Vector3(0f, 0f, 40f), 1f, out _) < 0);
        Assert.NotEqual(_map.BallRegion, _map.RegionNear(new Vector3(0f, 0f, 40f), 2f));
        Assert.Equal(_map.BallRegion, _map.RegionNear(new Vector3(5f, 0f, 10f), 2f));
        // The shore ends at x 10: 0.2 from the edge is too near, 1.5 from it is safe.
        Assert.False(_map.IsSafe(new Vector3(9.8f, 0f, 0f)), "the ball is sent to the very edge of the floor");
        Assert.True(_map.IsSafe(new Vector3(8.5f, 0f, 0f)));
    }

    // A segment's floor runs 50 units along z: the block left in its back corner is still in reach from the far
    // end, where the last delivery leaves the ball, and the far end from the back corner.
    [Theory]
    [InlineData(LevelGeometry.MaxZ - 2f, LevelGeometry.MinZ + 2f)]
    [InlineData(LevelGeometry.MinZ + 2f, LevelGeometry.MaxZ - 2f)]
    public void What_lies_at_the_other_end_of_a_segment_is_in_reach(float ballZ, float blockZ)
    {
        // Moves the ball the constructor placed, and does so before Look, because the search
        // starts from where the ball is.
        PlayerController.instance!.Node.Position = new Vector3(6f, LevelGeometry.BallRestHeight, ballZ);
        Look();

        int cell = _map.Reach(new Vector3(-7.8f, 0.4f, blockZ), 2.4f, out float way);

        Assert.True(cell >= 0, $"a block at z {blockZ} is out of reach of a ball at z {ballZ}");
        // The way may end 2.4 short of the block, which sets the lower bound. The 14 on top leaves
        // room for the 13.8 units across, from x 6 to -7.8: with 40 units between them along z,
        // 37.6 to 54 passes.
        Assert.InRange(way, MathF.Abs(ballZ - blockZ) - 2.4f, MathF.Abs(ballZ - blockZ) + 14f);
    }

    // A map that keeps looking while walls come, move, turn and go, and while the ball rolls on, sees what a map
    // looking for the first time sees.
    [Fact]
    public void A_map_that_only_looks_again_where_things_changed_agrees_with_a_fresh_look()
    {
        var ball = new Vector3(0f, 0.4f, -10f);
        // Reads the captured ball, so setting it before a call is what moves the grid. The
        // long-lived map is never reset between calls, while the fresh one has nothing to reuse;
        // both get no hazards, so only floor and walls can set them apart.
        void Agrees(string when)
        {
            _world.Frames(1);
            _map.Raster(ball, 0f);
            _map.Overlay([]);
            var fresh = new AutopilotMap(_world.World);
            fresh.Raster(ball, 0f);
            fresh.Overlay([]);
            // Every cell of the grid, its first and last rows included.
            float bottom = MathF.Floor((ball.Z - AutopilotMap.Behind) / AutopilotMap.Cell) * AutopilotMap.Cell;
            // Steps through the middles of the cells, away from their borders, where rounding
            // could pick a neighbour.
            for (float z = bottom + AutopilotMap.Cell * 0.5f; z < bottom + AutopilotMap.Behind + AutopilotMap.Ahead; z += AutopilotMap.Cell)
            {
                for (float x = -21.75f; x < 22f; x += AutopilotMap.Cell)
                {
                    var place = new Vector3(x, 0f, z);
                    Assert.True(fresh.IsSafe(place) == _map.IsSafe(place), $"{when}: the maps disagree at {place}");
                }
            }
        }

        // Walls that the grid's far ends pass over as the ball rolls on and back, so that cells beside them come to
        // stand in the grid's first or last rows; floor on beyond both ends, so that the rows the grid moves onto
        // look the same as the rows they replace.
        Wall(0f, 3.5f - AutopilotMap.Behind - 0.5f, 6f, 1f);
        // Its near face lies just where the grid ends ahead of a ball at z -12; the wall before it
        // does the same behind a ball at z 3.5.
        Wall(0f, -12f + AutopilotMap.Ahead + 0.5f, 6f, 1f);
        foreach (float z in new[] { -60f, 60f })
        {
            var more = _world.World.CreateObject("More floor");
            more.Node.Position = new Vector3(0f, -0.5f, z);
            more.AddBehaviour<BoxCollider>(c => c.Size = new Vector3(60f, 1f, 60f));
        }

        Agrees("first look");
        var wall = _world.World.CreateObject("Wall");
        wall.Node.Position = new Vector3(2f, 0.6f, -5f);
        wall.AddBehaviour<BoxCollider>(c => c.Size = new Vector3(1f, 1.2f, 1f));
        Agrees("a wall came");
        wall.Node.Position = new Vector3(-4f, 0.6f, 2f);
        wall.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        Agrees("the wall moved and turned");
        wall.Node.Position = new Vector3(-4f, 0.6f, 2f);
        // A square wall turned by 0.5 or by -0.5 fills the same bounding box, so a map that
        // compared bounds alone would miss this turn.
        wall.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.5f);
        Agrees("the wall turned the other way, within the same bounds");
        ball = new Vector3(0f, 0.4f, 3.5f);
        Agrees("the ball rolled on");
        _world.World.Remove(wall);
        Agrees("the wall went");
        ball = new Vector3(0f, 0.4f, -12f);
        Agrees("the ball rolled back");
        // Comes while the ball stays put, 1 unit in from the grid's back end, so the first rows
        // must be looked at again without the grid moving.
        Wall(0f, -12f - AutopilotMap.Behind + 1f, 6f, 0.5f);
        Agrees("a wall came in the grid's first rows");
        // The grid moves back 8 units, so the wall just added is now 9 units in from its back end,
        // and what was seen there must move along with it.
        ball = new Vector3(0f, 0.4f, -20f);
        Agrees("the ball rolled further back");
    }
}
