/*
 * Checks that the engine settles into frames that allocate no managed memory, once with the whole
 * mix of systems and once with ten thousand ticking objects. Both tests build their scene first,
 * run it for a while so that one-time allocations are over, then read AllocatedBytes before and
 * after a measured run and expect a difference of exactly zero. Each also asserts that work really
 * took place, because an idle scene would pass the zero check without proving anything.
 */
using System.Numerics;
using MagnetBall.Engine.Animation;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.Tests.TestKit;
using MagnetBall.Engine.UI;
using MagnetBall.Tests;

namespace MagnetBall.Engine.Tests.Robustness;

public class SteadyFrameAllocationTests
{
    [Fact]
    public void A_steady_frame_with_input_ui_animation_and_render_lists_allocates_nothing()
    {
        var fixture = new SystemsFixture();
        var world = fixture.World;
        var camera = world.CreateObject("Camera");
        camera.AddBehaviour<Camera>();
        // Lays the blocks in a grid of 12 columns and 25 rows: the integer division i / 12 gives
        // the row, so i = 299 lands at (11, 0, 24).
        for (int i = 0; i < 300; i++)
            Shapes.Create(world, "Block", MeshKind.Cube, new Vector3(i % 12, 0f, i / 12), new Vector3(0.5f), Color.White);
        Shapes.Create(world, "Water", MeshKind.Plane, Vector3.Zero, new Vector3(50f), new Color(0f, 0f, 1f, 0.5f));
        var canvas = fixture.Canvas();
        var bar = UiFactory.Image(canvas.Object, "Bar", UiPlacement.TopBand(10f, 30f, 20f), Color.White, 10f);
        bar.FillMethod = FillMethod.Horizontal;
        var button = UiFactory.Button(canvas.Object, "Button", UiPlacement.At(new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 80f)), Color.White, "GO", 30f, Color.Black);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var pulse = new AnimationClip("pulse", true, Tween.Scale(Vector3.One, new Vector3(1.1f), 0f, 0.5f, Easing.InOutSine));
        button.Object.AddBehaviour<AnimationDriver>(d => d.Controller = new AnimationController().AddState("pulse", pulse));
        var world3d = new CanvasHolder(UiFactory.WorldCanvas(world, "Label", null, new Vector3(0f, 2f, 5f), new Vector2(100f, 100f), 0.01f));
        UiFactory.Text(world3d.Canvas.Object, "Percent", UiPlacement.Fill(), "62 %", 30f, Color.White);
        var frame = new RenderFrame();
        var scene = world.GetSystem<RenderScene>()!;

        // The press falls on i % 40 = 0 and the release on 20, and between them the pointer drifts
        // by at most 6 units, so it stays on the 200-wide button and the release counts as a
        // click.
        void Step(int i)
        {
            // Drags, holds and clicks: every input path runs while measuring.
            if (i % 40 == 0)
                fixture.Input.PressMouse(270f, 480f);
            else if (i % 40 == 20)
                fixture.Input.ReleaseMouse();
            else
                fixture.Input.MoveMouse(270f + i % 7, 480f);
            if (i % 30 == 0)
                fixture.Input.HoldKey(KeyCode.RightArrow);
            else if (i % 30 == 15)
                fixture.Input.ReleaseKey(KeyCode.RightArrow);
            // Changes the fill in each frame, from 0 up to 0.99 and back to 0; i = 250 gives 0.5.
            bar.FillAmount = i % 100 / 100f;
            fixture.Frame();
            fixture.Ui.Layout(540f, 960f);
            frame.Build(scene, scene.MainView(540f, 960f)!.Value);
        }

        // The last warm-up step, i = 1999, leaves both mouse and key released, so the measured
        // loop can restart at 0 with a fresh press.
        for (int i = 0; i < 2000; i++)
            Step(i);
        long before = AllocatedBytes.Start();
        for (int i = 0; i < 400; i++)
            Step(i);
        long allocated = AllocatedBytes.Since(before);

        Assert.Equal(0, allocated);
        Assert.True(clicks > 0);
    }

    private sealed record CanvasHolder(Canvas Canvas);

    [Fact]
    public void A_steady_frame_with_ten_thousand_ticking_objects_allocates_nothing()
    {
        var host = new HeadlessHost(frameTime: 1.0 / 60.0);
        for (int i = 0; i < 10_000; i++)
            host.World.CreateObject($"ticker {i}").AddBehaviour<Spinner>();
        // This object also runs a routine, so resuming one is measured along with the plain ticks.
        var waiter = host.World.CreateObject("waiter").AddBehaviour<Spinner>();
        waiter.StartRoutine(waiter.WaitForever());
        host.RunFrames(60);

        long before = AllocatedBytes.Start();
        host.RunFrames(300);
        long allocated = AllocatedBytes.Since(before);

        // The 60 warm-up and 300 measured frames give about 360 spins, so a count above 300 shows
        // that ticking went on during the measurement.
        Assert.Equal(0, allocated);
        Assert.True(waiter.Spins > 300);
    }

    private sealed class Spinner : Behaviour
    {
        public int Spins { get; private set; }

        /// <summary>
        /// Alternates a timed wait with a one-frame wait and never ends, so both kinds keep being
        /// resumed throughout the measured frames.
        /// </summary>
        public IEnumerator<Wait> WaitForever()
        {
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                yield return Wait.NextFrame;
            }
        }

        protected internal override void OnFrameTick()
        {
            Spins++;
            Node.Rotate(System.Numerics.Vector3.UnitY, 1f);
        }

        protected internal override void OnPhysicsTick() => Node.LocalPosition += new System.Numerics.Vector3(0, 0, 0.01f);
    }
}
