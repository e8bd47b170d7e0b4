/*
 * Exercises the menu controllers in a fixture's world: the win screen's star row, the
 * registrations that MenuManager reads, and click handlers bound by name. Each test builds only
 * the screens it needs through Screen or AddWinScreen, acts on them, then reads the state of the
 * objects themselves. The registrations are static and outlive a test's world, so the constructor
 * clears them first; xUnit creates a new instance of the class, and so runs that constructor, for
 * every test case.
 */
using System.Numerics;
using System.Reflection;
using MagnetBall.Engine;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.MainMenu;

namespace MagnetBall.Game.Tests.Ui;

public sealed class MenuPanelTests
{
    private readonly UiFixture _ui = new();

    public MenuPanelTests()
    {
        SingleInstances.ForgetAll();
    }

    private World World => _ui.World;

    /// <summary>
    /// Icons start as "on off on", so the rows that expect that pattern with a hidden holder (-1,
    /// 4, int.MinValue) also require the icons to be left untouched.
    /// </summary>
    [Theory]
    [InlineData(-1, false, "on off on")]
    [InlineData(0, true, "off off off")]
    [InlineData(1, true, "on off off")]
    [InlineData(2, true, "on on off")]
    [InlineData(3, true, "on on on")]
    [InlineData(4, false, "on off on")]
    [InlineData(int.MinValue, false, "on off on")]
    public void Set_stars_shows_zero_to_three_stars_and_hides_the_holder_for_any_other_value(int stars, bool holderShown, string icons)
    {
        var win = AddWinScreen();
        // The holder starts in the opposite of the expected state, so a SetStars that never
        // touched it would fail.
        win.winStars.holder!.SetActive(!holderShown);
        // No value from 0 to 3 yields "on off on", which tells an untouched row from a written
        // one.
        SetIcons(win, "on off on");

        win.SetStars(stars);

        Assert.Equal(holderShown, win.winStars.holder.ActiveSelf);
        Assert.Equal(icons, IconStates(win));
    }

    [Fact]
    public void Set_stars_leaves_a_fourth_icon_alone()
    {
        var win = AddWinScreen();
        var fourth = World.CreateObject("Star 4", win.winStars.holder).AddBehaviour<Image>();
        // Added after the three icons from AddWinScreen, so it sits at index 3, just past the
        // range SetStars writes.
        win.winStars.starsIcons.Add(fourth);

        win.SetStars(3);

        Assert.True(fourth.Enabled);
        // Zero stars switches the first three icons off, so a loop over the whole list would be
        // caught here.
        win.SetStars(0);
        Assert.True(fourth.Enabled);
    }

    [Fact]
    public void Second_start_screen_removes_itself_and_the_manager_keeps_the_first()
    {
        var first = World.CreateObject("Start screen").AddBehaviour<StartMenuController>();
        var secondObject = World.CreateObject("Start screen 2");
        secondObject.AddBehaviour<StartMenuController>();

        Assert.False(secondObject.IsLive);
        Assert.Same(first, MenuManager.Start_Menu);
        // Runs a frame so that removal work put off until then also gets its chance to disturb the
        // first registration.
        _ui.Host.RunFrames(1);
        Assert.Same(first, MenuManager.Start_Menu);
    }

    [Fact]
    public void Manager_reaches_every_screen_and_nothing_while_none_is_registered_or_its_object_is_removed()
    {
        // Reads the manager afresh on each call. The order must match the screens array below,
        // because the two are compared position by position.
        Behaviour?[] reached()
        {
            return
            [
                MenuManager.Start_Menu, MenuManager.InGame_Menu, MenuManager.GameWin_Menu, MenuManager.GameLose_Menu,
                MenuManager.Setting_Menu, MenuManager.Shop_Menu, MenuManager.Pause_Menu, MenuManager.Loading_Menu,
            ];
        }

        Assert.All(reached(), Assert.Null);
        var screens = new Behaviour[]
        {
            Screen<StartMenuController>(),
            Screen<InGameMenuController>(),
            Screen<GameWinMenuController>(),
            Screen<GameLoseMenuController>(),
            Screen<SettingMenuController>(),
            Screen<ShopMenuController>(),
            Screen<PauseMenuController>(),
            Screen<LoadingMenuController>(),
        };
        Assert.Equal(screens, reached());

        foreach (var screen in screens)
            World.Remove(screen.Object);
        Assert.All(reached(), Assert.Null);

        // A removed screen must not count as the first one, or this new screen would be taken for
        // a duplicate.
        var newStart = Screen<StartMenuController>();
        Assert.Same(newStart, MenuManager.Start_Menu);
    }

    [Fact]
    public void Click_handlers_can_be_bound_in_a_layout_and_a_click_changes_nothing()
    {
        var holder = World.CreateObject("Pause holder", _ui.Canvas);
        var resume = _ui.AddButton("Resume", new Vector2(270f, 480f), holder);
        var pause = World.CreateObject("Pause screen").AddBehaviour<PauseMenuController>(p =>
        {
            p.mainHolder = holder;
            p.resume_Button = resume;
        });
        resume.OnClick.Bind(pause, nameof(PauseMenuController.OnResumeButtonClick));

        _ui.Press(new Vector2(270f, 480f));
        _ui.Release();

        // Neither binding the handler by name nor the click itself may log anything.
        Assert.Empty(_ui.Host.LogCapture.Entries);
        Assert.True(holder.ActiveSelf);
        Assert.Same(resume, pause.Ads_Btn);
        Assert.Same(holder, pause.MainHolder);

        // Looks up each public "...ButtonClick" method that a controller itself declares in the
        // message table for its type. Failures come out as "Type.Method", so a broken handler is
        // named in the test output.
        var unbindable = ControllerTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(m => m.Name.EndsWith("ButtonClick", StringComparison.Ordinal))
                .Where(m => !MessageTable.For(t).TryGet(m.Name, out _))
                .Select(m => $"{t.Name}.{m.Name}"));
        Assert.Empty(unbindable);
    }

    private static IEnumerable<Type> ControllerTypes() =>
    [
        typeof(StartMenuController), typeof(InGameMenuController), typeof(GameWinMenuController),
        typeof(GameLoseMenuController), typeof(PauseMenuController), typeof(SettingMenuController),
        typeof(ShopMenuController), typeof(LoadingMenuController),
    ];

    private T Screen<T>() where T : Behaviour, new() => World.CreateObject(typeof(T).Name).AddBehaviour<T>();

    private GameWinMenuController AddWinScreen()
    {
        var root = World.CreateObject("Win screen", _ui.Canvas);
        var holder = World.CreateObject("Stars", root);
        return root.AddBehaviour<GameWinMenuController>(w =>
        {
            w.winStars.holder = holder;
            for (int i = 1; i <= 3; i++)
                w.winStars.starsIcons.Add(World.CreateObject($"Star {i}", holder).AddBehaviour<Image>());
        });
    }

    /// <summary>
    /// Takes one word per icon from the first on; more words than icons would run past the list.
    /// </summary>
    private static void SetIcons(GameWinMenuController win, string states)
    {
        var words = states.Split(' ');
        for (int i = 0; i < words.Length; i++)
            win.winStars.starsIcons[i].Enabled = words[i] == "on";
    }

    /// <summary>
    /// Reads only the first three, so a fourth icon never alters the result.
    /// </summary>
    private static string IconStates(GameWinMenuController win) =>
        string.Join(' ', win.winStars.starsIcons.Take(3).Select(i => i.Enabled ? "on" : "off"));
}
