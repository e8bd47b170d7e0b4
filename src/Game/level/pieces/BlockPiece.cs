/*
 * Builds the template for one block colour, the identity setting its name, cube colour and symbol.
 * Renderer, shadow and orbiter are created first because BlockController, added last, keeps
 * references to them.
 */
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Rendering;
using static PieceBuilder;

/// <summary>A loose block of one colour: a small dynamic cube tagged "Block", with its orbit waiting switched off.</summary>
internal static class BlockPiece
{
    public static SceneObject Build(World world, BlockMaterialId id)
    {
        var block = world.CreateTemplate(id.ToString());
        block.Tag = "Block";
        // The scale sits on the root, so the symbol's offsets and sizes are fractions of the
        // block: its height of 0.5 is the top face at whatever BlockSize is.
        block.Node.LocalScale = new System.Numerics.Vector3(GameTuning.BlockSize);
        Box(block);
        block.AddBehaviour<PhysicsBody>();
        var renderer = Mesh(block, MeshKind.Cube, BlockColours.Of(id));
        var shadow = block.AddBehaviour<ContactShadow>();
        ColourSymbolPieces.AddToBlock(world, block, id);
        var orbiter = block.AddBehaviour<BlockOrbiting>(o =>
        {
            o.shrinkScale = GameTuning.ParkedBlockScale;
            o.Enabled = false;
        });
        block.AddBehaviour<BlockController>(b =>
        {
            b.speed = GameTuning.BlockSpeed;
            b.materialId = id;
            b.renderer = renderer;
            b.shadow = shadow;
            b.orbiter = orbiter;
            b.type = BlockType.dynamicBlock;
        });
        return block;
    }
}
