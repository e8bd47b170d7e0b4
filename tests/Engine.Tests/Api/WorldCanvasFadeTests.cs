/*
 * Checks how UiSystem changes the alpha of labels on world canvases, once near a band kept clear
 * at the top of the screen and once over a place kept in sight. Each test runs a frame with a
 * camera and a label, then sets the UI options and calls Layout itself, since the alpha is worked
 * out there.
 */
using System.Numerics;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.Tests.TestKit;
using MagnetBall.Engine.UI;

namespace MagnetBall.Engine.Tests.Api;

public class WorldCanvasFadeTests
{
    // A camera at the origin looking along +z; labels 10 units ahead at heights low, just under the band, and in it.
    [Theory]
    [InlineData(0f, -2f, 1f, 1f)]
    [InlineData(0.2f, -2f, 1f, 1f)]
    [InlineData(0.2f, 3.0f, 0.1f, 0.9f)]
    [InlineData(0.2f, 4.2f, 0f, 0f)]
    [InlineData(0f, 4.2f, 1f, 1f)]
    public void World_labels_fade_as_they_near_the_clear_band_at_the_top_and_are_gone_inside_it(float clearTop, float height, float minAlpha, float maxAlpha)
    {
        var fixture = new SystemsFixture();
        var world = fixture.World;
        world.CreateObject("Camera").AddBehaviour<Camera>();
        // At a scale of 0.01 the 100 by 40 canvas measures 1 by 0.4 world units.
        var label = UiFactory.WorldCanvas(world, "Label", null, new Vector3(0f, height, 10f), new Vector2(100f, 40f), 0.01f);
        var text = UiFactory.Text(label.Object, "Percent", UiPlacement.Fill(), "62 %", 30f, Color.White);
        fixture.Frame();
        fixture.Ui.WorldCanvasClearTop = clearTop;
        fixture.Ui.Layout(540f, 960f);

        // A label inside the band may be dropped from the draw list altogether, which counts as
        // alpha 0 here.
        float alpha = fixture.Ui.DrawList.Contains(text) ? text.DrawColor.A : 0f;
        Assert.InRange(alpha, minAlpha, maxAlpha);
    }

    // The label spans x -0.5..0.5 and y -0.2..0.2 in the world, 10 units ahead; the place kept in sight stands beyond it.
    [Theory]
    [InlineData(0f, 0f, 0.5f, UiSystem.SeeThroughFade)]
    [InlineData(0.9f, 0f, 0.5f, UiSystem.SeeThroughFade)]
    [InlineData(1.2f, 0f, 0.5f, 1f)]
    [InlineData(0f, 1.2f, 0.5f, 1f)]
    [InlineData(0f, 0f, 0f, UiSystem.SeeThroughFade)]
    public void A_world_label_over_the_place_kept_in_sight_turns_see_through(float x, float y, float radius, float alpha)
    {
        var fixture = new SystemsFixture();
        var world = fixture.World;
        world.CreateObject("Camera").AddBehaviour<Camera>();
        var label = UiFactory.WorldCanvas(world, "Label", null, new Vector3(0f, 0f, 10f), new Vector2(100f, 40f), 0.01f);
        var text = UiFactory.Text(label.Object, "Percent", UiPlacement.Fill(), "62 %", 30f, Color.White);
        fixture.Frame();
        // At depth 12, multiplying by 1.2 puts the place on the camera ray through (x, y) at the
        // label's depth of 10. For x = 0.9 the gap to the label's edge at 0.5 is 0.4, within the
        // radius of 0.5; for x = 1.2 it is 0.7 and the label stays opaque. A radius of 0 still
        // counts when the ray hits the label.
        fixture.Ui.KeepInSight = new Vector3(x * 1.2f, y * 1.2f, 12f);
        fixture.Ui.KeepInSightRadius = radius;
        fixture.Ui.Layout(540f, 960f);

        Assert.Equal(alpha, text.DrawColor.A, 3);

        // Clearing the place must restore full alpha at the next layout, so the fade may not build
        // up or stick.
        fixture.Ui.KeepInSight = null;
        fixture.Ui.Layout(540f, 960f);
        Assert.Equal(1f, text.DrawColor.A, 3);
    }
}
