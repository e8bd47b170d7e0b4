using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;
using static PieceBuilder;

/// <summary>
/// The colour-blind symbols, one shape per colour: a dot, a ring, a cross, a bar and a square. Blocks wear theirs on
/// the top face as small meshes; delivery points show theirs as a badge on the percentage label.
/// </summary>
internal static class ColourSymbolPieces
{
    private const int PictureSize = 96;
    private static readonly Color Light = new(0.98f, 0.98f, 1f);
    private static readonly Color Dark = new(0.10f, 0.10f, 0.14f);
    private static readonly Lazy<Picture>[] Pictures = [.. Enum.GetValues<BlockMaterialId>().Select(id => new Lazy<Picture>(() => DrawPicture(id)))];

    /// <summary>Puts the symbol of <paramref name="id"/> on the top face of a block built as a unit cube.</summary>
    public static void AddToBlock(World world, SceneObject block, BlockMaterialId id)
    {
        var ink = id == BlockMaterialId.material_3 ? Dark : Light;
        var symbol = block.AddBehaviour<ColourSymbol>();
        const float top = 0.5f;
        switch (id)
        {
            case BlockMaterialId.material_1:
                symbol.meshes.Add(Mark(world, block, MeshKind.Sphere, new Vector3(0.42f, 0.2f, 0.42f), 0f, top, ink));
                break;
            case BlockMaterialId.material_2:
                symbol.meshes.Add(Mark(world, block, MeshKind.Torus, new Vector3(0.62f, 0.3f, 0.62f), 0f, top, ink));
                break;
            case BlockMaterialId.material_3:
                symbol.meshes.Add(Mark(world, block, MeshKind.Cube, new Vector3(0.8f, 0.08f, 0.16f), 45f, top, ink));
                symbol.meshes.Add(Mark(world, block, MeshKind.Cube, new Vector3(0.8f, 0.08f, 0.16f), -45f, top, ink));
                break;
            case BlockMaterialId.material_4:
                symbol.meshes.Add(Mark(world, block, MeshKind.Cube, new Vector3(0.74f, 0.08f, 0.2f), 0f, top, ink));
                break;
            default:
                symbol.meshes.Add(Mark(world, block, MeshKind.Cube, new Vector3(0.46f, 0.1f, 0.46f), 0f, top, ink));
                break;
        }
    }

    /// <summary>The badge image showing a colour's symbol, switched off until colour-blind mode asks for it.</summary>
    public static Image Badge(SceneObject label, BlockMaterialId id)
    {
        var badge = UiFactory.Image(label, "Symbol", UiPlacement.At(new Vector2(0f, 1f), new Vector2(-70f, 6f), new Vector2(66f, 66f)), Color.White, picture: Picture(id));
        badge.RaycastTarget = false;
        badge.Enabled = false;
        return badge;
    }

    public static Picture Picture(BlockMaterialId id) => Pictures[(int)id].Value;

    private static MeshRenderer Mark(World world, SceneObject block, MeshKind kind, Vector3 size, float turn, float top, Color ink)
    {
        var mark = Child(world, block, "Symbol", new Vector3(0f, top, 0f), size);
        mark.Node.LocalEulerAngles = new Vector3(0f, turn, 0f);
        var renderer = Mesh(mark, kind, ink);
        renderer.Enabled = false;
        return renderer;
    }

    // A white disc carrying the dark symbol, so it reads on any label colour.
    private static Picture DrawPicture(BlockMaterialId id)
    {
        const float c = PictureSize / 2f;
        var picture = new Picture(PictureSize, PictureSize).FillCircle(c, c, c - 2f, Light);
        return id switch
        {
            BlockMaterialId.material_1 => picture.FillCircle(c, c, 20f, Dark),
            BlockMaterialId.material_2 => picture.FillRing(c, c, 16f, 29f, Dark),
            BlockMaterialId.material_3 => picture.FillLine(28f, 28f, 68f, 68f, 13f, Dark).FillLine(28f, 68f, 68f, 28f, 13f, Dark),
            BlockMaterialId.material_4 => picture.FillRect(22f, 40f, 52f, 16f, Dark),
            _ => picture.FillRect(29f, 29f, 38f, 38f, Dark),
        };
    }
}
