/*
 * Sets up a headless world with input, UI, animation and the simulated advert service, and records
 * the rewarded video's events for the tests to compare. A test usually calls LoadAndShow, lets
 * game time run through Host, taps controls of the overlay and then reads Names or Events. Time
 * moves only when the host runs frames, so waits cost little real time and results repeat.
 */
using MagnetBall.App.Adverts;
using MagnetBall.Engine;
using MagnetBall.Engine.Animation;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.UI;

namespace MagnetBall.App.Tests.Adverts;

/// <summary>The simulated advert service on the headless host, with every event it raises written down with its game time.</summary>
internal sealed class AdvertFixture
{
    public AdvertFixture(AdvertSettings? settings = null)
    {
        // Frames of 0.05 s set the precision of all recorded times; the ranges in the tests leave
        // room for about one such frame.
        Host = new HeadlessHost(frameTime: 0.05);
        Input = new ScriptedInput();
        Host.World.AddSystem(new InputSystem(Input));
        Host.World.AddSystem(new UiSystem());
        Host.World.AddSystem(new AnimationSystem());
        Service = Host.World.AddSystem(new SimulatedAdvertService(settings ?? new AdvertSettings()));
        var video = Service.RewardedVideo;
        video.Loaded += (_, _) => Note("loaded");
        video.FailedToLoad += (_, e) => Note("failed: " + e.Message);
        video.Opening += (_, _) => Note("opening");
        video.Started += (_, _) => Note("started");
        video.Rewarded += (_, _) => Note("rewarded");
        video.Closed += (_, _) => Note("closed");
        video.LeftApplication += (_, _) => Note("left application");
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Input { get; }

    public SimulatedAdvertService Service { get; }

    public IRewardedVideo Video => Service.RewardedVideo;

    public List<(float Time, string Event)> Events { get; } = [];

    public IEnumerable<string> Names => Events.Select(e => e.Event);

    public float Now => Host.World.Clock.Time;

    /// <summary>
    /// Null until the overlay's root exists. A closed overlay is still returned, so check
    /// ActiveSelf to learn whether it is showing.
    /// </summary>
    public SceneObject? Overlay => Host.World.Roots.FirstOrDefault(r => r.IsLive && r.Name == RewardedVideoScreen.RootName);

    public void Load() => Video.LoadAd(AdRequest.Plain, "unit");

    public void LoadAndShow()
    {
        Load();
        // Show is called only after the load has been answered, since the service needs game time
        // to load.
        Assert.True(Host.RunUntil(() => Video.IsLoaded, 100), "the video did not load");
        Video.Show();
    }

    /// <summary>Clicks the overlay's control of this name where it is drawn.</summary>
    public void Tap(string control)
    {
        // Runs a frame first, so that a control switched on by the last step is laid out before
        // its position is read.
        Host.RunFrames(1);
        var button = Find(Overlay!, control);
        Assert.True(button is not null && button.ActiveInHierarchy, $"{control} is not on screen");
        ClickWhenPressable(Host, Input, button);
    }

    /// <summary>Clicks the middle of a control on screen once it takes presses (a freshly shown one settles first).</summary>
    public static void ClickWhenPressable(HeadlessHost host, ScriptedInput input, SceneObject control)
    {
        // The control must carry a Button and a RectNode, and the host and input must belong to
        // the same world.
        var button = control.GetBehaviour<Button>()!;
        Assert.True(host.RunUntil(() => button.IsPressable, 60), $"{control.Name} never took presses");
        var centre = control.GetBehaviour<RectNode>()!.ScreenRect.Center;
        // The scripted input counts y from the opposite edge to the UI, hence the flip: on a
        // screen 960 high, a centre at 150 is clicked at 810.
        input.ClickWithinFrame(centre.X, input.ScreenHeight - centre.Y);
        host.RunFrames(1);
    }

    /// <summary>
    /// Searches depth first, the root included, and returns the first match or null. Inactive
    /// objects are found too, which is why Tap checks ActiveInHierarchy itself.
    /// </summary>
    private static SceneObject? Find(SceneObject root, string name)
    {
        if (root.Name == name)
            return root;
        for (int i = 0; i < root.ChildCount; i++)
        {
            if (Find(root.GetChild(i), name) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>
    /// Takes the clock when the event is raised, so times are those of the frame in which the
    /// handler ran.
    /// </summary>
    private void Note(string name) => Events.Add((Now, name));
}
