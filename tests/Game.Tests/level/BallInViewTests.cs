using System.Numerics;
using MagnetBall.Engine.Rendering;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Level;

/// <summary>
/// Wherever the ball can stand on a shipped level (balanced on a floor's edge too), the fixed camera of its segment keeps it on screen with room to
/// spare, on a portrait phone and on a landscape window, so the player never steers blind. New levels face the same
/// check: a floor the camera cannot show is a fault of the level, not of the camera.
/// </summary>
public sealed class BallInViewTests
{
    private const float MarginPixels = 40f;

    // Ball places are tried this far apart over every floor and switch platform.
    private const float Step = 0.5f;

    // How far past a floor's edge the ball's centre can rest before it rolls off: the edge stands within the ball's
    // 45° slope limit until then.
    private static readonly float Overhang = LevelGeometry.BallRadius * MathF.Sin(MathF.PI / 4f);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void A_ball_standing_anywhere_on_a_shipped_level_stays_on_screen_with_a_40_pixel_margin(int width, int height)
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(1);
        var holder = game.Levels.cameraHolder!;
        var camera = game.World.GetSystem<RenderScene>()!.MainCamera!;
        var levels = LevelCatalogue.Files().Select(LevelFileReader.ReadFile).ToList();
        var misses = new List<string>();
        for (int l = 0; l < levels.Count; l++)
        {
            for (int k = 0; k < levels[l].Segments.Count; k++)
            {
                holder.Node.Position = new Vector3(0f, 0f, LevelsManager.CameraSegmentStep * k - LevelsManager.CameraOffset);
                var view = camera.GetView(width, height);
                var origin = new Vector3(0f, 0f, LevelGeometry.SegmentOrigin(k));
                if (FirstMiss(levels[l].Segments[k], view, origin) is { } miss)
                    misses.Add($"level {l + 1} segment {k + 1}: the ball at (x {miss.X:0.#}, z {miss.Z:0.#}) shows at pixel ({miss.Screen.X:0}, {miss.Screen.Y:0})");
            }
        }

        Assert.True(misses.Count == 0, $"in a {width}x{height} window:\n" + string.Join("\n", misses));
    }

    private static (float X, float Z, Vector3 Screen)? FirstMiss(SegmentData segment, CameraView view, Vector3 origin)
    {
        var stands = segment.Floors.Concat(segment.Switches.Select(s => s.Platform)).ToList();
        var walls = segment.Walls.Select(Bounds).ToList();
        foreach (var floor in stands)
        {
            var (top, bottom) = Bounds(floor);
            var (min, max) = (top - new Vector3(Overhang, 0f, Overhang), bottom + new Vector3(Overhang, 0f, Overhang));
            // The grid, and the places where a ball stands against a wall, which the grid may miss.
            var xs = Places(min.X, max.X, walls.SelectMany(w => new[] { w.Min.X - LevelGeometry.BallRadius, w.Max.X + LevelGeometry.BallRadius }));
            var zs = Places(min.Z, max.Z, walls.SelectMany(w => new[] { w.Min.Z - LevelGeometry.BallRadius, w.Max.Z + LevelGeometry.BallRadius }));
            foreach (float x in xs)
            {
                foreach (float z in zs)
                {
                    var centre = new Vector3(x, max.Y + LevelGeometry.BallRadius, z);
                    if (InsideWall(walls, centre) || Beyond(top, bottom, centre) > Overhang)
                        continue;
                    var screen = view.WorldToScreenPoint(origin + centre);
                    bool inside = screen.Z > 0f && screen.X >= MarginPixels && screen.X <= view.ScreenWidth - MarginPixels
                        && screen.Y >= MarginPixels && screen.Y <= view.ScreenHeight - MarginPixels;
                    if (!inside)
                        return (x, z, screen);
                }
            }
        }

        return null;
    }

    private static List<float> Places(float from, float to, IEnumerable<float> extra)
    {
        var places = new List<float>();
        for (float v = from; v <= to + 1e-3f; v += Step)
            places.Add(v);
        places.Add(to);
        places.AddRange(extra.Where(v => v >= from && v <= to));
        return places;
    }

    // How far the centre lies outside the floor's rectangle, seen from above.
    private static float Beyond(Vector3 min, Vector3 max, Vector3 centre)
    {
        float dx = MathF.Max(0f, MathF.Max(min.X - centre.X, centre.X - max.X));
        float dz = MathF.Max(0f, MathF.Max(min.Z - centre.Z, centre.Z - max.Z));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    // A ball cannot stand where it would overlap a wall.
    private static bool InsideWall(List<(Vector3 Min, Vector3 Max)> walls, Vector3 centre)
    {
        foreach (var (min, max) in walls)
        {
            float dx = MathF.Max(0f, MathF.Max(min.X - centre.X, centre.X - max.X));
            float dz = MathF.Max(0f, MathF.Max(min.Z - centre.Z, centre.Z - max.Z));
            if (centre.Y - LevelGeometry.BallRadius < max.Y && dx * dx + dz * dz < LevelGeometry.BallRadius * LevelGeometry.BallRadius - 1e-4f)
                return true;
        }

        return false;
    }

    private static (Vector3 Min, Vector3 Max) Bounds(BoxData box)
    {
        var centre = LevelBuilder.Vec3(box.Center);
        var half = LevelBuilder.Vec3(box.Size) * 0.5f;
        return (centre - half, centre + half);
    }
}
