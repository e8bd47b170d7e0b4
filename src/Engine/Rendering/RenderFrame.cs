using System.Numerics;

namespace MagnetBall.Engine.Rendering;

/// <summary>
/// One frame's draw lists, in the game's axes: opaque built-in shapes grouped by kind (drawn instanced), opaque
/// custom meshes, transparent items sorted far to near, and the items that show through what hides them, drawn last
/// over everything. Only what may show in the camera's view goes in: an item
/// whose bounding sphere lies wholly outside the view's frustum is left out. Arrays are reused and only grow, so
/// building a frame allocates nothing once the scene's size has been seen. This is what a renderer reads: it draws
/// the lists as they stand after <see cref="Build"/>, in the order given, and changes nothing in them.
/// </summary>
public sealed class RenderFrame
{
    public const int BuiltInKinds = (int)MeshKind.Custom;
    private float[] _transparentKeys = new float[16];

    public RenderFrame()
    {
        Instanced = new InstanceGroup[BuiltInKinds];
        for (int i = 0; i < Instanced.Length; i++)
            Instanced[i] = new InstanceGroup();
    }

    /// <summary>Opaque items of each built-in kind, indexed by <see cref="MeshKind"/>.</summary>
    public InstanceGroup[] Instanced { get; }

    public DrawList OpaqueCustom { get; } = new();

    /// <summary>Transparent items, farthest first.</summary>
    public DrawList Transparent { get; } = new();

    /// <summary>
    /// Items drawn a second time over the finished scene, ignoring depth, in scene order; each colour's alpha is
    /// already scaled by its renderer's <see cref="MeshRenderer.ShowThrough"/>.
    /// </summary>
    public DrawList ShowThrough { get; } = new();

    /// <summary>Fills the lists from the scene's renderers for one camera's view; called once per drawn frame.</summary>
    public void Build(RenderScene scene, CameraView view)
    {
        for (int i = 0; i < Instanced.Length; i++)
            Instanced[i].Count = 0;
        OpaqueCustom.Count = 0;
        Transparent.Count = 0;
        ShowThrough.Count = 0;
        var frustum = new ViewFrustum(view);
        var renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var kind = renderer.Mesh;
            var custom = kind == MeshKind.Custom ? renderer.CustomMesh : null;
            if (kind == MeshKind.Custom && custom is null)
                continue;
            var node = renderer.Node;
            Vector3 position = node.Position;
            Vector3 scale = node.LossyScale;
            // A built-in shape fits the unit cube, so half the scaled cube's diagonal bounds it however it turns.
            float radius = custom is null
                ? 0.5f * scale.Length()
                : custom.BoundingRadius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            if (!frustum.MayShow(position, radius))
                continue;
            Matrix4x4 world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(node.Rotation) * Matrix4x4.CreateTranslation(position);
            var color = renderer.Color;
            if (renderer.IsTransparent)
            {
                int at = Transparent.Count;
                Transparent.Add(kind, custom, world, color, renderer.Shimmer);
                EnsureKeys(Transparent.Count);
                _transparentKeys[at] = -view.DepthOf(position);
            }
            else if (custom is not null)
            {
                OpaqueCustom.Add(kind, custom, world, color, renderer.Shimmer);
            }
            else
            {
                Instanced[(int)kind].Add(world, color);
            }

            if (renderer.ShowThrough > 0f)
                ShowThrough.Add(kind, custom, world, color.WithAlpha(color.A * renderer.ShowThrough), renderer.Shimmer);
        }

        if (Transparent.Count > 1)
            Transparent.SortBy(_transparentKeys);
    }

    private void EnsureKeys(int count)
    {
        if (_transparentKeys.Length < count)
            Array.Resize(ref _transparentKeys, Math.Max(count, _transparentKeys.Length * 2));
    }

    /// <summary>Opaque items of one built-in shape: the first <see cref="Count"/> entries of the two arrays.</summary>
    public sealed class InstanceGroup
    {
        public Matrix4x4[] World { get; private set; } = new Matrix4x4[64];

        public Color[] Colors { get; private set; } = new Color[64];

        public int Count { get; internal set; }

        internal void Add(Matrix4x4 world, Color color)
        {
            if (Count == World.Length)
            {
                var grownWorld = World;
                var grownColors = Colors;
                Array.Resize(ref grownWorld, Count * 2);
                Array.Resize(ref grownColors, Count * 2);
                World = grownWorld;
                Colors = grownColors;
            }

            World[Count] = world;
            Colors[Count] = color;
            Count++;
        }
    }

    /// <summary>Items in drawing order: <see cref="Count"/> of them, read by index.</summary>
    public sealed class DrawList
    {
        private DrawItem[] _items = new DrawItem[16];
        private int[] _order = new int[16];
        private DrawItem[] _scratch = new DrawItem[16];

        public int Count { get; internal set; }

        public ref readonly DrawItem this[int index] => ref _items[index];

        internal void Add(MeshKind kind, MeshData? custom, Matrix4x4 world, Color color, float shimmer)
        {
            if (Count == _items.Length)
            {
                Array.Resize(ref _items, Count * 2);
                Array.Resize(ref _order, Count * 2);
                Array.Resize(ref _scratch, Count * 2);
            }

            _items[Count++] = new DrawItem(kind, custom, world, color, shimmer);
        }

        /// <summary>Reorders the items by ascending key (the keys array is reordered too).</summary>
        internal void SortBy(float[] keys)
        {
            for (int i = 0; i < Count; i++)
                _order[i] = i;
            Array.Sort(keys, _order, 0, Count);
            for (int i = 0; i < Count; i++)
                _scratch[i] = _items[_order[i]];
            (_items, _scratch) = (_scratch, _items);
            Array.Clear(_scratch, 0, Count);
        }
    }

    /// <summary>One item to draw: its shape (or custom mesh), world matrix, colour and shimmer.</summary>
    public readonly record struct DrawItem(MeshKind Kind, MeshData? Custom, Matrix4x4 World, Color Color, float Shimmer);
}
