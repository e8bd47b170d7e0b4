using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Player;

/// <summary>
/// A shuttle that sweeps across the only way on: its whole travel, kept clear of, cuts the road, so the autopilot has
/// to time its crossing behind the shuttle as a player does, without being pushed into the water.
/// </summary>
public class AutopilotShuttleTests
{
    public static TheoryData<string, string, string> Roads => new()
    {
        // A walled road 12 wide, the shuttle running from wall to wall.
        {
            "walled road",
            """
            "floors": [{ "center": [0, -0.5, 5], "size": [12, 1, 34] }],
            "walls": [
              { "center": [-6.5, 0.6, 5], "size": [1, 1.2, 34] },
              { "center": [6.5, 0.6, 5], "size": [1, 1.2, 34] },
              { "center": [0, 0.6, -12.5], "size": [14, 1.2, 1] }
            ]
            """,
            """{ "kind": "Shuttle", "center": [0, 0.75, 4], "size": [1.2, 1.5, 1.2], "up": [4, 0, 0], "down": [-4, 0, 0], "delay": 0.6 }"""
        },
        // A causeway 6 wide over the water, the shuttle sweeping across it: a push off its side loses the ball.
        {
            "open causeway",
            """
            "floors": [
              { "center": [0, -0.5, -7], "size": [12, 1, 12] },
              { "center": [0, -0.5, 6], "size": [6, 1, 14] },
              { "center": [0, -0.5, 17], "size": [12, 1, 10] }
            ],
            "walls": [{ "center": [0, 0.6, -13.5], "size": [12, 1.2, 1] }]
            """,
            """{ "kind": "Shuttle", "center": [0, 0.75, 6], "size": [1.2, 1.5, 1.2], "up": [2.5, 0, 0], "down": [-2.5, 0, 0], "delay": 0.4 }"""
        },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void A_shuttle_sweeping_across_the_only_way_is_crossed_behind(string road, string ground, string shuttle)
    {
        var game = new GameFixture([Level(ground, shuttle)]);

        bool crossed = game.RunUntil(() => !game.Ball.isAlive || game.Levels.currentSegment > 0, 40);

        Assert.True(game.Ball.isAlive, $"{road}: the ball was lost at {game.Ball.Node.Position}");
        Assert.True(crossed, $"{road}: the autopilot never finished the segment; the ball rests at {game.Ball.Node.Position}");
    }

    // Blocks in a walled corner that a short shuttle sweeps: wherever the shuttle is heading, the next second of its
    // travel covers them, so they are fetched only while its back is turned at the far end. Its round trip (3.5 units
    // each way at 3 a second, 0.83 s at each end) lasts the 4 s between the autopilot's regular looks at the floor,
    // so every such look sees the shuttle at the same place.
    [Fact]
    public void Blocks_in_a_shuttles_lane_against_the_walls_are_fetched_behind_its_back()
    {
        var game = new GameFixture([LevelFileReader.Read("shuttle-corner.json", $$"""
            {
              "name": "Shuttle Corner", "segments": [
                {
                  "floors": [{ "center": [0, -0.5, 5], "size": [18, 1, 34] }],
                  "walls": [
                    { "center": [-9.5, 0.6, 5], "size": [1, 1.2, 34] },
                    { "center": [9.5, 0.6, 5], "size": [1, 1.2, 34] },
                    { "center": [0, 0.6, -12.5], "size": [20, 1.2, 1] },
                    { "center": [6.75, 0.6, 11.5], "size": [6.5, 1.2, 1] }
                  ],
                  "bridge": { "center": [0, -0.5, 26], "size": [4, 1, 8] },
                  "deliveryPoints": [{ "colour": "material_1", "position": [-5, 18] }],
                  "blockGroups": [{ "colour": "material_1", "shape": "line", "center": [7.4, 13.4], "count": 2, "spacing": 0.9, "angle": 60 }],
                  "triggers": [{ "type": "NextSegment", "center": [0, 3, -10], "size": [6, 6, 6] }],
                  "movers": [{ "kind": "Shuttle", "center": [5.75, 0.75, 15], "size": [1.2, 1.5, 1.2], "up": [-1.75, 0, 0], "down": [1.75, 0, 0], "delay": 0.8333 }]
                },
                {{Plain(false)}},
                {{Plain(true)}}
              ]
            }
            """)]);

        bool fetched = game.RunUntil(() => !game.Ball.isAlive || game.Levels.currentSegment > 0, 60);

        Assert.True(game.Ball.isAlive, $"the ball was lost at {game.Ball.Node.Position}");
        Assert.True(fetched, $"the blocks in the shuttle's lane were never fetched; the ball rests at {game.Ball.Node.Position}");
    }

    // The shuttle stands between the landing and everything the first segment holds; the other two segments are
    // plain, so only the crossing is tested.
    private static LevelFile Level(string ground, string shuttle) => LevelFileReader.Read("shuttle-road.json", $$"""
        {
          "name": "Shuttle Road", "segments": [
            {
              {{ground}},
              "bridge": { "center": [0, -0.5, 26], "size": [4, 1, 8] },
              "deliveryPoints": [{ "colour": "material_1", "position": [0, 18] }],
              "blockGroups": [{ "colour": "material_1", "shape": "line", "center": [-3, 13], "count": 4 }],
              "triggers": [{ "type": "NextSegment", "center": [0, 3, -10], "size": [6, 6, 6] }],
              "movers": [{{shuttle}}]
            },
            {{Plain(false)}},
            {{Plain(true)}}
          ]
        }
        """);

    private static string Plain(bool last) => $$"""
        {
          "floors": [{ "center": [0, -0.5, 5], "size": [16, 1, 34] }],
          "walls": [{ "center": [0, 0.6, -12.5], "size": [16, 1.2, 1] }],
          {{(last ? "" : """ "bridge": { "center": [0, -0.5, 26], "size": [4, 1, 8] }, """)}}
          "deliveryPoints": [{ "colour": "material_1", "position": [0, 8] }],
          "blockGroups": [{ "colour": "material_1", "shape": "line", "center": [-4, 0], "count": 3 }],
          "triggers": [
            { "type": "NextSegment", "center": [0, 3, -10], "size": [6, 6, 6] },
            { "type": "ActiveObject", "center": [0, 3, -10], "size": [6, 6, 6], "target": "blocks" }{{(last ? """
            , { "type": "jumpPoint", "center": [0, 11, 31], "size": [8, 6, 2], "autoDestruct": false,
                "path": [[0, 16, 34], [0, 10, 38], [0, 1.25, 40]], "speed": 30 }
            """ : "")}}
          ]
        }
        """;
}
