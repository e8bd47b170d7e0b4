using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Player;

public class AutopilotReachTests
{
    // Fourteen blue blocks near the landing point make a load the autopilot takes to the far end; the one red block
    // in the back corner is then 34 units behind the ball. It must go back for it instead of letting go.
    [Fact]
    public void A_block_left_in_the_back_corner_is_fetched_after_a_delivery_at_the_far_end()
    {
        var game = new GameFixture(levels: [BackCornerLevel()]);

        bool done = game.RunUntil(() => game.Levels.currentSegment > 0, 90);

        var segment = game.Levels.currentLevelController!.segments[0];
        Assert.True(done, $"the first segment was not finished: points hold {segment.Point_1!.collectedBlocks} and {segment.Point_2!.collectedBlocks}, the ball is at {game.Ball.Node.Position}");
    }

    private static LevelFile BackCornerLevel() => LevelFileReader.Read("back-corner.json", $$"""
        {
          "name": "Back Corner", "segments": [
            {{Segment(0, """
                "deliveryPoints": [{ "colour": "material_1", "position": [5, 17] }, { "colour": "material_2", "position": [-5, 17] }],
                "blockGroups": [
                  { "colour": "material_1", "shape": "grid", "center": [4, -6], "count": 14, "columns": 4 },
                  { "colour": "material_2", "shape": "line", "center": [-7, -17], "count": 1 }
                ]
                """)}},
            {{Segment(1, Plain)}},
            {{Segment(2, Plain)}}
          ]
        }
        """);

    private const string Plain = """
        "deliveryPoints": [{ "colour": "material_1", "position": [0, 16] }],
        "blockGroups": [{ "colour": "material_1", "shape": "line", "center": [-6, 8], "count": 3 }]
        """;

    // A walled floor from z -19 to 22, open at its far end, with the bridge on, or the jump to the next level.
    private static string Segment(int index, string goals)
    {
        string carriedIn = index == 0 ? "" : """, { "type": "ActiveObject", "center": [0, 3, -10], "size": [6, 6, 6], "target": "blocks" }""";
        string onward = index < 2 ? """, "bridge": { "center": [0, -0.5, 26], "size": [4, 1, 8] }""" : "";
        string jump = index < 2 ? "" : """
            , { "type": "jumpPoint", "center": [0, 11, 31], "size": [8, 6, 2], "autoDestruct": false,
                "path": [[0, 16, 34], [0, 10, 38], [0, 1.25, 40]], "speed": 30 }
            """;
        return $$"""
            {
              "floors": [{ "center": [0, -0.5, 1.5], "size": [18, 1, 41] }],
              "walls": [
                { "center": [-9.5, 0.6, 1.5], "size": [1, 1.2, 41] },
                { "center": [9.5, 0.6, 1.5], "size": [1, 1.2, 41] },
                { "center": [0, 0.6, -19.5], "size": [20, 1.2, 1] }
              ],
              {{goals}},
              "triggers": [{ "type": "NextSegment", "center": [0, 3, -10], "size": [6, 6, 6] }{{carriedIn}}{{jump}}]{{onward}}
            }
            """;
    }
}
