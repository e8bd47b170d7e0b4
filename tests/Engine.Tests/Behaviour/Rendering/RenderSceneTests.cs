/*
 * Checks how cameras and renderers turn into what is drawn, from projecting a single point to
 * filling a whole RenderFrame. The frame tests create shapes in a SystemsFixture world, where the
 * RenderScene system keeps the list of enabled renderers, then call Build with a hand-made
 * CameraView, so they need no Camera behaviour. Build culls and sorts the shapes into separate
 * lists: opaque ones per mesh kind, opaque custom meshes, transparent ones and those that show
 * through. The remaining tests exercise the main camera choice, the camera kick and mesh data
 * without building a frame.
 */
using System.Numerics;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Rendering;

public class RenderSceneTests
{
    [Fact]
    public void A_point_to_the_right_of_a_camera_looking_along_z_shows_right_of_centre()
    {
        // The arguments end with near, far, width and height, so the screen centre is (270, 480).
        // At depth 5 half the view is 5 × tan 30° = 2.89 units high and covers 480 pixels: about
        // 166 pixels per unit, which puts the right-hand point near x = 436.
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 60f, 0.1f, 100f, 540f, 960f);

        var right = view.WorldToScreenPoint(new Vector3(1f, 0f, 5f));
        var up = view.WorldToScreenPoint(new Vector3(0f, 1f, 5f));
        var ahead = view.WorldToScreenPoint(new Vector3(0f, 0f, 5f));

        Assert.True(right.X > 270f);
        Assert.True(up.Y > 480f);
        Assert.Equal(new Vector3(270f, 480f, 5f), ahead);
        Assert.Equal(270f + view.PixelsPerUnitAt(5f), right.X, 3);
        // Z carries the signed depth along the view, so a caller can tell a point behind the
        // camera by its sign; X and Y alone would not show it.
        Assert.True(view.WorldToScreenPoint(new Vector3(0f, 0f, -5f)).Z < 0f);
    }

    /// <summary>
    /// The minimum horizontal angle is turned into a vertical one by the aspect ratio, and the
    /// larger of that and FieldOfView wins. On 540 × 960, tan 20° / 0.5625 = 0.647, whose
    /// arctangent doubled is 65.81°. On 1280 × 720 the same 40° needs only about 23°, so 50° stays,
    /// and a minimum of 0 asks for nothing.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 0f, 50f)]
    [InlineData(540f, 960f, 40f, 65.81f)]
    [InlineData(1280f, 720f, 40f, 50f)]
    public void The_vertical_field_of_view_widens_to_keep_the_horizontal_one(float width, float height, float minHorizontal, float expected)
    {
        var fixture = new SystemsFixture();
        var camera = fixture.World.CreateObject("Camera").AddBehaviour<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.MinHorizontalFieldOfView = minHorizontal;
        });

        Assert.Equal(expected, camera.VerticalFieldOfView(width / height), 2);
    }

    [Fact]
    public void The_main_camera_is_the_one_tagged_so_and_otherwise_the_first_enabled_one()
    {
        var fixture = new SystemsFixture();
        var scene = fixture.World.GetSystem<RenderScene>()!;
        // Created before the tagged camera, so picking the tagged one at first shows that the tag
        // outranks creation order.
        var first = fixture.World.CreateObject("First").AddBehaviour<Camera>();
        var tagged = fixture.World.CreateObject("Tagged");
        tagged.Tag = Camera.MainCameraTag;
        var main = tagged.AddBehaviour<Camera>();

        Assert.Same(main, scene.MainCamera);
        // MainCamera is read again with no frame run in between: deactivating an object or
        // disabling a camera must count at once, and with no usable camera left the result is
        // null.
        tagged.SetActive(false);
        Assert.Same(first, scene.MainCamera);
        first.Enabled = false;
        Assert.Null(scene.MainCamera);
    }

    [Fact]
    public void Opaque_shapes_group_by_kind_and_transparent_ones_sort_far_to_near()
    {
        var fixture = new SystemsFixture();
        var world = fixture.World;
        var scene = world.GetSystem<RenderScene>()!;
        Shapes.Create(world, "Cube A", MeshKind.Cube, new Vector3(0f, 0f, 3f), Vector3.One, Color.White);
        Shapes.Create(world, "Cube B", MeshKind.Cube, new Vector3(0f, 0f, 9f), Vector3.One, Color.White);
        Shapes.Create(world, "Ball", MeshKind.Sphere, Vector3.Zero, Vector3.One, Color.White);
        // The glass and water shapes are created as near, far, middle, so neither creation order
        // nor its reverse gives the expected far-to-near list. Seen from z = -10 their centres lie
        // about 12, 50 and 20 units away.
        var near = Shapes.Create(world, "Near glass", MeshKind.Cube, new Vector3(0f, 0f, 2f), Vector3.One, new Color(1f, 1f, 1f, 0.5f));
        var water = Shapes.Create(world, "Water", MeshKind.Plane, new Vector3(0f, -1f, 40f), new Vector3(100f, 1f, 100f), new Color(0f, 0f, 1f, 0.8f));
        var middle = Shapes.Create(world, "Middle glass", MeshKind.Sphere, new Vector3(0f, 0f, 10f), Vector3.One, new Color(1f, 0f, 0f, 0.3f));
        var hidden = Shapes.Create(world, "Hidden", MeshKind.Cube, Vector3.Zero, Vector3.One, Color.White);
        hidden.Object.SetActive(false);
        var custom = Shapes.Create(world, "Pad", MeshData.Prism(6, 1f, 0.2f), Vector3.Zero, Vector3.One, Color.White);
        var frame = new RenderFrame();

        frame.Build(scene, new CameraView(new Vector3(0f, 0f, -10f), Quaternion.Identity, 60f, 0.1f, 100f, 540f, 960f));

        // The hidden cube and the near glass would raise this to 4 if inactive or transparent
        // shapes were counted as opaque instances; likewise the middle glass is a sphere but must
        // not join the ball.
        Assert.Equal(2, frame.Instanced[(int)MeshKind.Cube].Count);
        Assert.Equal(1, frame.Instanced[(int)MeshKind.Sphere].Count);
        Assert.Equal(1, frame.OpaqueCustom.Count);
        Assert.Same(custom.CustomMesh, frame.OpaqueCustom[0].Custom);
        Assert.Equal(3, frame.Transparent.Count);
        Assert.Equal([water.Color, middle.Color, near.Color], Enumerable.Range(0, 3).Select(i => frame.Transparent[i].Color));
        // Within a kind the instances keep the order of creation here, so index 1 is Cube B.
        Assert.Equal(new Vector3(0f, 0f, 9f), frame.Instanced[(int)MeshKind.Cube].World[1].Translation);
    }

    [Fact]
    public void Removed_and_disabled_renderers_leave_the_scene_and_the_rest_stay()
    {
        var fixture = new SystemsFixture();
        var scene = fixture.World.GetSystem<RenderScene>()!;
        var renderers = Enumerable.Range(0, 5)
            .Select(i => Shapes.Create(fixture.World, $"Block {i}", MeshKind.Cube, new Vector3(i, 0f, 0f), Vector3.One, Color.White))
            .ToArray();

        // A renderer that leaves has its place filled by the last one, so the order changes but no
        // gap stays. From 0 1 2 3 4, dropping 1 gives 0 4 2 3, and dropping 3, now last, gives 0 4
        // 2.
        fixture.World.Remove(renderers[1].Object);
        renderers[3].Enabled = false;
        fixture.Frame();

        Assert.Equal(3, scene.RendererCount);
        Assert.Equal(new[] { renderers[0], renderers[4], renderers[2] }, scene.Renderers);
        // Enabling appends at the end and shows in the count without a frame: 0 4 2 3. Removing 4
        // next must clear slot 1, which 3 then fills, giving 0 3 2; a stale slot number would drop
        // the wrong renderer.
        renderers[3].Enabled = true;
        Assert.Equal(4, scene.RendererCount);

        // Block 4 was moved into block 1's place: it must still leave from there.
        fixture.World.Remove(renderers[4].Object);
        fixture.Frame();
        Assert.Equal(new[] { renderers[0], renderers[3], renderers[2] }, scene.Renderers);
    }

    [Fact]
    public void A_camera_kick_wobbles_briefly_and_settles()
    {
        var kick = new CameraKick();
        kick.Request();

        // Request takes no time, so the kick is timed from this first Offset call at 10. The
        // offset is zero at that moment and again once Duration has passed, so the camera neither
        // jumps at the start nor stays displaced.
        var start = kick.Offset(10f, Vector3.UnitX, Vector3.UnitY);
        var during = kick.Offset(10.01f, Vector3.UnitX, Vector3.UnitY);
        var after = kick.Offset(10f + CameraKick.Duration, Vector3.UnitX, Vector3.UnitY);

        Assert.Equal(Vector3.Zero, start);
        Assert.True(during.Length() is > 0f and <= CameraKick.Amplitude);
        Assert.Equal(Vector3.Zero, after);
        Assert.Equal(1, kick.Count);
    }

    [Fact]
    public void A_made_mesh_checks_its_data_and_a_prism_faces_outward()
    {
        var prism = MeshData.Prism(6, 1f, 1f);

        // Four triangles per side: two for the wall and one in each of the two caps.
        Assert.Equal(6 * 4, prism.TriangleCount);
        // Steps by three because each triangle has its own three vertices in sequence. The origin
        // lies inside the prism, so a normal that points the same way as the triangle's centroid
        // points outward.
        for (int i = 0; i < prism.VertexCount; i += 3)
        {
            var centroid = (prism.Positions[i] + prism.Positions[i + 1] + prism.Positions[i + 2]) / 3f;
            Assert.True(Vector3.Dot(prism.Normals[i], centroid) > 0f);
        }

        // The first mesh has an index of 1 with only one vertex; the second has a position without
        // a matching normal.
        Assert.Throws<ArgumentException>(() => new MeshData([Vector3.Zero], [Vector3.UnitY], [0, 0, 1]));
        Assert.Throws<ArgumentException>(() => new MeshData([Vector3.Zero], [], []));
    }

    // Camera at the origin looking along +z, 60 degrees high on a 540 x 960 screen, clipping at 0.1 and 100: a unit
    // cube (bounding radius 0.87) is left out only when all of it is outside; just inside and just outside each side.
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -5f, 1f, false)]
    [InlineData(0f, 0f, 100.5f, 1f, true)]
    [InlineData(0f, 0f, 101f, 1f, false)]
    [InlineData(4.0f, 0f, 10f, 1f, true)]
    [InlineData(-4.4f, 0f, 10f, 1f, false)]
    [InlineData(0f, 6.5f, 10f, 1f, true)]
    [InlineData(0f, -7.1f, 10f, 1f, false)]
    [InlineData(0f, -60f, 0f, 100f, true)]
    public void Only_shapes_that_may_show_in_the_view_are_drawn(float x, float y, float z, float scale, bool drawn)
    {
        var fixture = new SystemsFixture();
        var scene = fixture.World.GetSystem<RenderScene>()!;
        Shapes.Create(fixture.World, "Cube", MeshKind.Cube, new Vector3(x, y, z), new Vector3(scale), Color.White);
        Shapes.Create(fixture.World, "Glass", MeshKind.Sphere, new Vector3(x, y, z), new Vector3(scale), new Color(1f, 1f, 1f, 0.5f));
        Shapes.Create(fixture.World, "Pad", MeshData.Prism(4, 0.7f, 1f), new Vector3(x, y, z), new Vector3(scale), Color.White);
        var frame = new RenderFrame();

        // At depth 10 the view reaches 3.25 units sideways. A cube at x = 4.0 is 0.72 from the
        // slanted side plane, within its radius of 0.87, so it is kept; at -4.4 the distance is
        // 1.10 and it goes. The cube scaled by 100 has its centre outside, but its radius of 87
        // reaches in.
        frame.Build(scene, new CameraView(Vector3.Zero, Quaternion.Identity, 60f, 0.1f, 100f, 540f, 960f));

        int expected = drawn ? 1 : 0;
        // One shape for each of the three lists, so culling is checked on each path and not only
        // for instanced meshes.
        Assert.Equal(expected, frame.Instanced[(int)MeshKind.Cube].Count);
        Assert.Equal(expected, frame.Transparent.Count);
        Assert.Equal(expected, frame.OpaqueCustom.Count);
    }

    [Fact]
    public void A_mesh_that_shows_through_is_drawn_again_at_that_opacity_and_one_out_of_view_is_not()
    {
        var fixture = new SystemsFixture();
        var scene = fixture.World.GetSystem<RenderScene>()!;
        var ball = Shapes.Create(fixture.World, "Ball", MeshKind.Sphere, new Vector3(0f, 0f, 10f), Vector3.One, new Color(0.9f, 0.9f, 1f));
        var glass = Shapes.Create(fixture.World, "Glass", MeshKind.Cube, new Vector3(1f, 0f, 10f), Vector3.One, new Color(1f, 0f, 0f, 0.5f));
        var behind = Shapes.Create(fixture.World, "Behind", MeshKind.Cube, new Vector3(0f, 0f, -10f), Vector3.One, Color.White);
        Shapes.Create(fixture.World, "Block", MeshKind.Cube, new Vector3(0f, 0f, 9f), Vector3.One, Color.White);
        ball.ShowThrough = 0.5f;
        // Above the range on purpose: the setter clamps it to 1, as the first assertion checks.
        glass.ShowThrough = 2f;
        behind.ShowThrough = 1f;
        var frame = new RenderFrame();

        frame.Build(scene, new CameraView(Vector3.Zero, Quaternion.Identity, 60f, 0.1f, 100f, 540f, 960f));

        Assert.Equal(1f, glass.ShowThrough);
        Assert.Equal(2, frame.ShowThrough.Count);
        // The opaque ball at 0.5 comes out with alpha 0.5, while the glass, already at alpha 0.5
        // and showing through fully, keeps its own colour. The block never set ShowThrough and the
        // cube behind the camera is culled, so neither is listed.
        Assert.Equal([ball.Color.WithAlpha(0.5f), glass.Color], Enumerable.Range(0, 2).Select(i => frame.ShowThrough[i].Color));
        Assert.Equal(new Vector3(0f, 0f, 10f), frame.ShowThrough[0].World.Translation);
        // Its first coat is drawn as usual.
        Assert.Equal(1, frame.Instanced[(int)MeshKind.Cube].Count);
        Assert.Equal(1, frame.Instanced[(int)MeshKind.Sphere].Count);
        Assert.Equal(1, frame.Transparent.Count);
    }
}
