using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Level.Look;

/// <summary>A prop never wears a block colour, or players take it for something to collect or deliver.</summary>
public class PropColourTests
{
    // CIE76 ΔE; below it two colours pass for one at a glance.
    private const float LeastDifference = 30f;

    // Against every block colour, not only the level's own: a level that takes up another colour must not find a
    // prop already wearing it.
    [Fact]
    public void Every_prop_of_every_shipped_level_in_every_theme_stays_clear_of_every_block_colour()
    {
        var faults = new List<string>();
        var world = new PropWorld();
        foreach (var file in LevelCatalogue.Files())
        {
            var shipped = LevelFileReader.ReadFile(file);
            foreach (var theme in LevelThemes.Names)
            {
                var template = LevelBuilder.Build(world.World, shipped with { Theme = theme }, world.Pieces);
                foreach (var (prop, colour) in PropColours(template))
                {
                    for (int i = 0; i < BlockColours.Count; i++)
                    {
                        var id = (BlockMaterialId)i;
                        float difference = ColorDifference.DeltaE(colour, BlockColours.Of(id));
                        if (difference < LeastDifference)
                            faults.Add($"{Path.GetFileName(file)} in {theme}: {prop} is ΔE {difference:F1} from {id}");
                    }
                }

                world.World.Remove(template);
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults.Distinct()));
    }

    // Every colour a prop can show: each mesh of switches (and the platforms they bring out, and their pressed look),
    // spinners, movers, bombs, ramps and remover pads.
    private static IEnumerable<(string Prop, Color Colour)> PropColours(SceneObject level)
    {
        var props = new List<SceneObject>();
        props.AddRange(All<PowerButton>(level).Select(b => b.Object));
        props.AddRange(All<Rotator>(level).Select(r => r.Object));
        props.AddRange(All<ObjectMover>(level).Select(m => m.Object));
        props.AddRange(All<BombItem>(level).Select(b => b.Object));
        props.AddRange(All<BlackHoleRemover>(level).Select(r => r.Object));
        props.AddRange(All<MoveCameraTrigger>(level).Where(t => t.type == MoveCameraTrigger.triggerType.jumpRamp).Select(t => t.Object.Parent!));
        foreach (var prop in props)
        {
            foreach (var renderer in All<MeshRenderer>(prop))
                yield return ($"{prop.Name}'s {renderer.Object.Name}", renderer.Color);
        }

        foreach (var button in All<PowerButton>(level))
        {
            yield return ($"{button.Object.Name} pressed", button.Green);
            if (button.targetObject!.TryGetBehaviour(out MeshRenderer platform))
                yield return ($"{button.Object.Name}'s platform", platform.Color);
        }
    }

    private static List<T> All<T>(SceneObject root)
        where T : Behaviour
    {
        var found = new List<T>();
        root.GetBehavioursInChildren(found, includeInactive: true);
        return found;
    }
}
