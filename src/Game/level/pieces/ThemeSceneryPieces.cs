/*
 * Turns a scenery kind into a handful of coloured primitives appended to a segment's batches.
 * Build works out the piece's local height and its scale-and-move matrix, wraps that matrix with
 * the batches in Parts, and the branch for the kind adds parts in local units, with the foot at y
 * = 0. Footing and Puffs add shapes that several kinds share, and Reflected blends the sky kinds'
 * colours with the theme's water. Nothing is kept between calls. IsSky goes by enum order, so a
 * new kind must be declared on the correct side of Clouds.
 */
using System.Numerics;
using MagnetBall.Engine.Rendering;

/// <summary>
/// Builds one piece of theme scenery from boxes, cylinders and cones into a segment's batches (see
/// <see cref="SceneryBatches"/>), drawn only: there is no collider, so nothing here is ever in the ball's or a block's
/// way. Edge pieces stand out of
/// the sea beside a platform up to about its top; sea pieces float on the water; sky pieces lie just under the
/// water's surface, where the sea shows them as the sky's reflection.
/// </summary>
public static class ThemeSceneryPieces
{
    /// <summary>How far edge and sea pieces reach from their spot in x/z at most, at scale 1.</summary>
    public const float Reach = 1.2f;

    /// <summary>
    /// The palette is shared between kinds, so changing one entry recolours each piece that uses
    /// it: White alone appears in buoys, ice spikes, icebergs, lollipops and lighthouses.
    /// </summary>
    private static readonly Color White = new(0.96f, 0.97f, 0.98f);
    private static readonly Color Maroon = new(0.50f, 0.08f, 0.14f);
    private static readonly Color Timber = new(0.40f, 0.28f, 0.18f);
    private static readonly Color DarkTimber = new(0.26f, 0.18f, 0.12f);
    private static readonly Color Iron = new(0.22f, 0.24f, 0.28f);
    private static readonly Color Leaf = new(0.14f, 0.38f, 0.20f);
    private static readonly Color Pine = new(0.10f, 0.30f, 0.22f);
    private static readonly Color Reed = new(0.52f, 0.56f, 0.26f);
    private static readonly Color Stone = new(0.52f, 0.50f, 0.48f);
    private static readonly Color Sandstone = new(0.72f, 0.56f, 0.42f);
    private static readonly Color Cactus = new(0.20f, 0.46f, 0.34f);
    private static readonly Color Ice = new(0.84f, 0.94f, 1.00f);
    private static readonly Color Lamp = new(1.00f, 0.94f, 0.74f);
    private static readonly Color Sail = new(0.98f, 0.93f, 0.86f);
    private static readonly Color Candy = new(0.98f, 0.56f, 0.78f);
    private static readonly Color Mint = new(0.62f, 0.96f, 0.86f);
    private static readonly Color Glow = new(0.55f, 0.98f, 1.00f);
    private static readonly Color Obsidian = new(0.12f, 0.10f, 0.12f);
    private static readonly Color Magma = new(1.00f, 0.55f, 0.12f);
    private static readonly Color Rust = new(0.60f, 0.22f, 0.08f);
    private static readonly Color Lily = new(0.24f, 0.52f, 0.40f);
    private static readonly Color Blossom = new(0.98f, 0.80f, 0.88f);
    /// <summary>
    /// This colour and the four below reach the batches only through Reflected, so what is drawn is
    /// a mix with the theme's water, not the value written here.
    /// </summary>
    private static readonly Color Cloud = new(1.00f, 1.00f, 1.00f);
    private static readonly Color SunDisc = new(1.00f, 0.92f, 0.62f);
    private static readonly Color Moon = new(0.94f, 0.94f, 0.86f);
    private static readonly Color Smoke = new(0.26f, 0.20f, 0.20f);
    private static readonly Color Thunder = new(0.40f, 0.44f, 0.50f);

    /// <summary>
    /// Adds a <paramref name="kind"/> piece to <paramref name="into"/> with its foot at <paramref name="at"/>
    /// (the water line for edge and sea pieces, the surface for sky pieces), reaching up to <paramref name="top"/>
    /// where it stands beside a platform; <paramref name="variant"/> picks among small differences, and the sky's
    /// pieces take their reflected colour from <paramref name="theme"/>'s sea and sky.
    /// </summary>
    public static void Build(SceneryBatches into, SceneryKind kind, Vector3 at, float top, float scale, int variant, LevelTheme theme)
    {
        // Only the sky branches read the theme, but it is required for all kinds, and a null one
        // throws before any part has been added.
        ArgumentNullException.ThrowIfNull(theme);
        // Height from the foot to the platform's top in unscaled local units, since the piece's
        // matrix multiplies it by scale again. With top 2, at.Y -1 and scale 1.5, h is 2, and a
        // part at local y = 2 lands at 2 * 1.5 - 1 = 2. Scale must not be zero. Kinds that float
        // or lie in the water ignore h.
        float h = (top - at.Y) / scale;
        // Row-vector order: scale first, then move. The other way round, the position itself would
        // be scaled and the piece would land away from its spot.
        var p = new Parts(into, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at));
        // There is no default branch, so a kind without a case adds nothing and raises no error.
        switch (kind)
        {
            // The post's centre and height both depend on h so that its foot stays at 0: with h =
            // 2 it is centred at 0.7 and 1.4 tall. The iron cap ends 0.05 below the platform's
            // top.
            case SceneryKind.Bollards:
                p.Add(MeshKind.Cylinder, new(0f, h * 0.5f - 0.3f, 0f), new(0.7f, h - 0.6f, 0.7f), Timber);
                p.Add(MeshKind.Cylinder, new(0f, h - 0.3f, 0f), new(0.9f, 0.5f, 0.9f), Iron);
                p.Add(MeshKind.Cylinder, new(0f, h * 0.6f, 0f), new(0.8f, 0.2f, 0.8f), DarkTimber);
                break;
            case SceneryKind.Buoys:
                // The variant's parity swaps body and cone colours, so the two parts always
                // contrast.
                p.Add(MeshKind.Cylinder, new(0f, 0.3f, 0f), new(1.0f, 0.8f, 1.0f), variant % 2 == 0 ? Maroon : White);
                p.Add(MeshKind.Cone, new(0f, 1.2f, 0f), new(0.8f, 1.0f, 0.8f), variant % 2 == 0 ? White : Maroon);
                p.Add(MeshKind.Cylinder, new(0f, 1.8f, 0f), new(0.3f), Lamp);
                break;
            case SceneryKind.Bushes:
                // Footing fills local y from 0 to h - 0.2: with h = 2 it is 1.8 tall, centred at
                // 0.9. The parts that follow are placed from h upwards, so they show above the
                // platform whatever its height.
                Footing(p, h, Stone);
                // Clipped box hedges with a flowering one on top.
                p.Add(MeshKind.Cube, new(0f, h + 0.4f, 0f), new(1.3f, 1.0f, 1.3f), Leaf, 45f);
                p.Add(MeshKind.Cube, new(0f, h + 1.05f, 0f), new(0.7f, 0.5f, 0.7f), Blossom, 20f);
                break;
            case SceneryKind.Reeds:
                for (int i = 0; i < 5; i++)
                {
                    // Radians, not degrees: five steps of 1.3 go once round the circle (the last
                    // stem is at 5.2 of about 6.28), and each variant turns the whole ring by one
                    // radian.
                    float a = i * 1.3f + variant;
                    // Heights run 1.4, 1.9, 2.4, 1.4, 1.9, so neighbouring stems differ. The head
                    // added below is centred on the stem's tip and so takes its height from the
                    // same value.
                    float tall = 1.4f + 0.5f * (i % 3);
                    p.Add(MeshKind.Cylinder, new(MathF.Cos(a) * 0.5f, tall * 0.5f, MathF.Sin(a) * 0.5f), new(0.1f, tall, 0.1f), Reed);
                    p.Add(MeshKind.Cylinder, new(MathF.Cos(a) * 0.5f, tall, MathF.Sin(a) * 0.5f), new(0.2f, 0.45f, 0.2f), DarkTimber);
                }

                break;
            case SceneryKind.Rocks:
                // The variant changes only the yaw given to each rock; the centres stay put. The
                // different steps, 20 and 35 degrees, also change how the two rocks face each
                // other.
                p.Add(MeshKind.Cube, new(0f, 0.1f, 0f), new(1.6f, 1.2f, 1.3f), Sandstone, 20f * variant, tilt: 12f);
                p.Add(MeshKind.Cube, new(0.8f, 0f, 0.4f), new(0.9f, 0.7f, 0.8f), Stone, 35f * variant, tilt: -18f);
                break;
            case SceneryKind.Cacti:
                Footing(p, h, Sandstone);
                p.Add(MeshKind.Cylinder, new(0f, h + 0.9f, 0f), new(0.5f, 1.8f, 0.5f), Cactus);
                // The arm is two overlapping cylinders. Its inner edge, 0.4 - 0.16 = 0.24, lies
                // just inside the trunk's radius of 0.25, so moving it outwards or thinning it
                // opens a gap.
                p.Add(MeshKind.Cylinder, new(0.4f, h + 1.0f, 0f), new(0.32f, 0.9f, 0.32f), Cactus);
                p.Add(MeshKind.Cylinder, new(0.4f, h + 1.5f, 0f), new(0.32f, 0.5f, 0.32f), Cactus);
                break;
            case SceneryKind.IceSpikes:
                // Centre and height grow together to keep the base at 0 while the tip rises 0.6
                // above the platform's top; the smaller spike stops at 0.7 of h.
                p.Add(MeshKind.Cone, new(0f, h * 0.5f + 0.3f, 0f), new(1.3f, h + 0.6f, 1.3f), Ice);
                p.Add(MeshKind.Cone, new(0.6f, h * 0.35f, 0.3f), new(0.8f, h * 0.7f, 0.8f), White);
                break;
            case SceneryKind.Icebergs:
                p.Add(MeshKind.Cube, new(0f, 0.4f, 0f), new(2.4f, 1.2f, 1.8f), White, 25f * variant);
                p.Add(MeshKind.Cone, new(0.2f, 1.4f, 0f), new(1.8f, 1.6f, 1.5f), Ice, 40f * variant);
                break;
            case SceneryKind.Lanterns:
                Footing(p, h, DarkTimber);
                p.Add(MeshKind.Cylinder, new(0f, h + 0.6f, 0f), new(0.12f, 1.2f, 0.12f), Iron);
                p.Add(MeshKind.Cylinder, new(0f, h + 1.3f, 0f), new(0.5f, 0.6f, 0.5f), Lamp);
                p.Add(MeshKind.Cone, new(0f, h + 1.75f, 0f), new(0.7f, 0.35f, 0.7f), Iron);
                break;
            case SceneryKind.Sailboats:
                // The hull is long in z, and no yaw is passed, so variants do not change a boat's
                // heading.
                p.Add(MeshKind.Cube, new(0f, 0.15f, 0f), new(0.9f, 0.4f, 2.2f), Timber);
                p.Add(MeshKind.Cylinder, new(0f, 1.2f, 0f), new(0.08f, 2.0f, 0.08f), DarkTimber);
                p.Add(MeshKind.Cube, new(0f, 1.2f, 0.1f), new(0.06f, 1.6f, 1.2f), Sail);
                break;
            case SceneryKind.Lollipops:
                Footing(p, h, White);
                p.Add(MeshKind.Cylinder, new(0f, h + 0.7f, 0f), new(0.12f, 1.4f, 0.12f), White);
                // A cylinder's round faces point up and down; the 90 degree tilt about z stands
                // the disc on edge, facing along x.
                p.Add(MeshKind.Cylinder, new(0f, h + 1.6f, 0f), new(1.1f, 0.2f, 1.1f), variant % 2 == 0 ? Candy : Mint, 0f, tilt: 90f);
                break;
            case SceneryKind.Gumdrops:
                p.Add(MeshKind.Cone, new(0f, 0.4f, 0f), new(1.6f, 1.2f, 1.6f), variant % 2 == 0 ? Candy : Mint);
                p.Add(MeshKind.Cone, new(0.9f, 0.2f, 0.5f), new(0.9f, 0.7f, 0.9f), variant % 2 == 0 ? Mint : Candy);
                break;
            case SceneryKind.LampPosts:
                Footing(p, h, Iron);
                p.Add(MeshKind.Cylinder, new(0f, h + 0.8f, 0f), new(0.14f, 1.6f, 0.14f), Iron);
                p.Add(MeshKind.Cylinder, new(0f, h + 1.7f, 0f), new(0.45f), Glow);
                break;
            case SceneryKind.GlowBuoys:
                p.Add(MeshKind.Cone, new(0f, 0.2f, 0f), new(0.9f, 0.8f, 0.9f), Iron);
                p.Add(MeshKind.Cylinder, new(0f, 0.75f, 0f), new(0.4f), Glow);
                break;
            case SceneryKind.ObsidianSpikes:
                p.Add(MeshKind.Cone, new(0f, h * 0.5f + 0.2f, 0f), new(1.2f, h + 0.4f, 1.2f), Obsidian);
                p.Add(MeshKind.Cone, new(-0.5f, h * 0.3f, 0.4f), new(0.7f, h * 0.6f, 0.7f), Obsidian);
                break;
            case SceneryKind.LavaVents:
                p.Add(MeshKind.Cone, new(0f, 0.6f, 0f), new(2.2f, 1.6f, 2.2f), Obsidian);
                // The disc spans 1.29 to 1.41 and the cone's tip is at 1.4, so the magma just
                // covers the tip. Raising the cone without the disc would let it poke through.
                p.Add(MeshKind.Cylinder, new(0f, 1.35f, 0f), new(0.7f, 0.12f, 0.7f), Magma);
                break;
            case SceneryKind.Palms:
                Footing(p, h, Sandstone);
                p.Add(MeshKind.Cylinder, new(0f, h + 1.1f, 0f), new(0.22f, 2.2f, 0.22f), Timber, 0f, tilt: 8f);
                // Each frond is a full-length slab through the trunk's top. Yaws 45 and 225 share
                // a line, but the tilt turns with the yaw, so their slopes are opposite and the
                // slabs cross instead of coinciding.
                for (int i = 0; i < 4; i++)
                    p.Add(MeshKind.Cube, new(0f, h + 2.2f, 0f), new(1.8f, 0.08f, 0.4f), Leaf, 45f + 90f * i, tilt: -14f);
                break;
            case SceneryKind.Islets:
                p.Add(MeshKind.Cylinder, new(0f, 0.05f, 0f), new(2.6f, 0.4f, 2.6f), Sandstone);
                p.Add(MeshKind.Cylinder, new(0.3f, 0.9f, 0f), new(0.16f, 1.8f, 0.16f), Timber, 0f, tilt: 10f);
                p.Add(MeshKind.Cube, new(0.45f, 1.8f, 0f), new(1.4f, 0.08f, 0.35f), Leaf, 30f, tilt: -12f);
                p.Add(MeshKind.Cube, new(0.45f, 1.8f, 0f), new(1.4f, 0.08f, 0.35f), Leaf, 120f, tilt: -12f);
                break;
            case SceneryKind.Pines:
                Footing(p, h, DarkTimber);
                p.Add(MeshKind.Cone, new(0f, h + 0.8f, 0f), new(1.5f, 1.6f, 1.5f), Pine);
                p.Add(MeshKind.Cone, new(0f, h + 1.6f, 0f), new(1.0f, 1.2f, 1.0f), Pine);
                break;
            case SceneryKind.LeafRafts:
                // The discs are oval, 1.4 by 0.9 and 0.9 by 0.6, which is what makes the variant's
                // yaw visible.
                p.Add(MeshKind.Cylinder, new(0f, 0.02f, 0f), new(1.4f, 0.06f, 0.9f), Rust, 30f * variant);
                p.Add(MeshKind.Cylinder, new(0.7f, 0.02f, 0.6f), new(0.9f, 0.06f, 0.6f), DarkTimber, 70f * variant);
                break;
            case SceneryKind.Railings:
                p.Add(MeshKind.Cylinder, new(0f, h * 0.5f, 0f), new(0.16f, h, 0.16f), Iron);
                p.Add(MeshKind.Cube, new(0f, h - 0.05f, 0f), new(0.12f, 0.12f, 2.6f), Iron);
                break;
            case SceneryKind.Lighthouses:
                p.Add(MeshKind.Cylinder, new(0f, 0.1f, 0f), new(2.2f, 0.5f, 2.2f), Stone);
                p.Add(MeshKind.Cylinder, new(0f, 1.5f, 0f), new(0.8f, 2.6f, 0.8f), White);
                // The band is 0.04 wider than the tower, so it stands 0.02 proud all round; at
                // equal widths the two surfaces would coincide and flicker.
                p.Add(MeshKind.Cylinder, new(0f, 1.7f, 0f), new(0.84f, 0.5f, 0.84f), Maroon);
                p.Add(MeshKind.Cylinder, new(0f, 3.0f, 0f), new(0.6f), Lamp);
                p.Add(MeshKind.Cone, new(0f, 3.45f, 0f), new(0.9f, 0.4f, 0.9f), Maroon);
                break;
            case SceneryKind.StoneLanterns:
                Footing(p, h, Stone);
                p.Add(MeshKind.Cube, new(0f, h + 0.5f, 0f), new(0.5f, 0.6f, 0.5f), Stone);
                // Deeper in z than the 0.5 stone box but narrower in x, so the light shows as a
                // window 0.03 proud on the two z faces and stays hidden on the others.
                p.Add(MeshKind.Cube, new(0f, h + 0.5f, 0f), new(0.3f, 0.3f, 0.56f), Lamp);
                p.Add(MeshKind.Cone, new(0f, h + 1.05f, 0f), new(1.0f, 0.5f, 1.0f), Stone);
                break;
            case SceneryKind.LotusPads:
                p.Add(MeshKind.Cylinder, new(0f, 0.02f, 0f), new(1.4f, 0.05f, 1.4f), Lily);
                p.Add(MeshKind.Cone, new(0.2f, 0.2f, 0.1f), new(0.5f, 0.35f, 0.5f), Blossom);
                break;
            case SceneryKind.Clouds:
                Puffs(p, Reflected(theme, Cloud, 0.45f), variant);
                break;
            case SceneryKind.SmokeClouds:
                Puffs(p, Reflected(theme, Smoke, 0.5f), variant);
                break;
            case SceneryKind.StormClouds:
                Puffs(p, Reflected(theme, Thunder, 0.5f), variant);
                break;
            case SceneryKind.Sun:
                // A faint halo with a stronger core on the same centre. The core is twice as
                // thick, so its top is at 0.02 against the halo's 0.01 and covers it; equal
                // thickness would make them fight.
                p.Add(MeshKind.Cylinder, Vector3.Zero, new(6f, 0.02f, 6f), Reflected(theme, SunDisc, 0.45f));
                p.Add(MeshKind.Cylinder, Vector3.Zero, new(4.4f, 0.04f, 4.4f), Reflected(theme, SunDisc, 0.8f));
                break;
            case SceneryKind.MoonAndStars:
                // Variant 0 is the moon, drawn as halo and core like the sun; any other variant is
                // a group of six stars.
                if (variant == 0)
                {
                    p.Add(MeshKind.Cylinder, Vector3.Zero, new(4.2f, 0.02f, 4.2f), Reflected(theme, Moon, 0.3f));
                    p.Add(MeshKind.Cylinder, Vector3.Zero, new(3.2f, 0.04f, 3.2f), Reflected(theme, Moon, 0.85f));
                    break;
                }

                // Star places depend only on variant and index, with the arguments swapped for z
                // so that x and z are separate draws. They may lie up to 5 local units from the
                // spot on each axis.
                for (int i = 0; i < 6; i++)
                    p.Add(MeshKind.Cylinder, new(PlaceHash.Range(variant, i, -5f, 5f), 0f, PlaceHash.Range(i, variant, -5f, 5f)), new(0.22f, 0.04f, 0.22f), Reflected(theme, Moon, 0.8f));
                break;
        }
    }

    /// <summary>Whether pieces of this kind lie in the water as the sky's reflection rather than stand on it.</summary>
    public static bool IsSky(SceneryKind kind) => kind >= SceneryKind.Clouds;

    // What the sea shows where it mirrors a thing of this colour: the water as it looks over the sky behind it,
    // taken that far towards the thing's colour.
    private static Color Reflected(LevelTheme theme, Color colour, float strength)
    {
        // One flat sky colour, halfway between the gradient's ends, stands for whatever part of
        // the sky is behind.
        var sky = Color.Lerp(theme.SkyTop, theme.SkyBottom, 0.5f);
        // The sea's own alpha is the blend weight: at 0.7 the water is 70% sea colour and 30% sky.
        // The sea is made opaque first so its alpha counts only as that weight.
        var water = Color.Lerp(sky, theme.Sea.WithAlpha(1f), theme.Sea.A);
        // Strength 0.45 leaves 55% water. The result is forced opaque because the see-through look
        // is already mixed into the colour.
        return Color.Lerp(water, colour, strength).WithAlpha(1f);
    }

    // A short column from the water up to just under the platform's top, for a piece to stand on.
    private static void Footing(Parts p, float height, Color colour) =>
        p.Add(MeshKind.Cylinder, new(0f, height * 0.5f - 0.1f, 0f), new(0.9f, height - 0.2f, 0.9f), colour);

    // A flat cloud of three overlapping puffs, lying in the water's plane.
    private static void Puffs(Parts p, Color colour, int variant)
    {
        // Degrees, given to each puff beside its unturned centre. The puffs share one colour and
        // one thickness, so their overlaps show no seams; giving them different colours would need
        // different heights too.
        float turn = 40f * variant;
        p.Add(MeshKind.Cylinder, Vector3.Zero, new(6f, 0.02f, 3f), colour, turn);
        p.Add(MeshKind.Cylinder, new(2.2f, 0f, 0.8f), new(3.5f, 0.02f, 2.4f), colour, turn);
        p.Add(MeshKind.Cylinder, new(-2.4f, 0f, -0.4f), new(3f, 0.02f, 2f), colour, turn);
    }

    /// <summary>
    /// Pairs the batches with the piece's matrix, so branches and helpers can describe parts
    /// without repeating scale or position.
    /// </summary>
    private readonly struct Parts(SceneryBatches into, Matrix4x4 piece)
    {
        public void Add(MeshKind shape, Vector3 center, Vector3 size, Color colour, float yaw = 0f, float tilt = 0f)
        {
            // The right-hand factor acts first: the part leans about its local z, then turns about
            // the vertical, so the lean follows the yaw. Swapped, the palm's fronds would no
            // longer slope in four directions.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f);
            // The part is placed within the piece first, then the piece's matrix scales and moves
            // it, so offsets between parts grow with their sizes.
            into.Add(shape, SceneryBatches.Place(center, size, turn) * piece, colour);
        }
    }
}
