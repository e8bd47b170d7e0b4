/*
 * Checks the static MenuInputManager by itself: registering names, pressing, releasing, axis
 * values and the lines it logs for unknown or repeated names. The constructor binds a headless
 * host, whose log the tests read, and clears the manager's static records. Most tests register
 * Play, call the manager's methods in turn and compare the record, while the unknown-name cases
 * skip registering and go through Call.
 */
using MagnetBall.Engine;
using Tolvane.MainMenu;

namespace MagnetBall.Game.Tests.Ui;

public sealed class MenuInputManagerTests
{
    /// <summary>
    /// Stands before each message the manager logs. Tests compare whole lines, so a change in this
    /// text or in a message breaks them.
    /// </summary>
    private const string Prefix = "[Tolvane.MainMenu][MenuInputManager] ";

    private readonly HeadlessHost _host = new();

    public MenuInputManagerTests()
    {
        // Binding to this test's world sends the manager's messages to the log capture that the
        // tests read.
        GamePlatform.Bind(_host.World);
        MenuInputManager.ResetForTests();
    }

    [Fact]
    public void Register_twice_logs_the_duplicate_once_and_keeps_the_first_record()
    {
        MenuInputManager.RegisterButton("Play");
        // Gives the record a press and an axis value of 0.25 first. A second registration that
        // replaced the record would show up as false and 0.
        MenuInputManager.OnButtonDown("Play");
        MenuInputManager.SetAxis("Play", 0.25f);

        MenuInputManager.RegisterButton("Play");

        Assert.Equal(1, _host.LogCapture.Count(Prefix + "Button Name : Play Already registered (Duplicate button name)"));
        // Together with the count above, this proves that the duplicate line is the only thing
        // logged.
        Assert.Single(_host.LogCapture.Entries);
        Assert.Equal(["Play"], MenuInputManager.activeButtons);
        var info = Assert.Single(MenuInputManager.buttonsInfo).Value;
        Assert.Equal(("Play", true, false, 0.25f), (info.name, info.pressState, info.activeState, info.axis));
    }

    [Fact]
    public void New_record_starts_released_inactive_and_at_zero()
    {
        MenuInputManager.RegisterButton("Play");

        var info = MenuInputManager.buttonsInfo["Play"];
        Assert.Equal(("Play", false, false, 0f), (info.name, info.pressState, info.activeState, info.axis));
        Assert.True(MenuInputManager.IsButtonExist("Play"));
        Assert.Empty(_host.LogCapture.Entries);
    }

    /// <summary>
    /// A null line means that nothing may be logged: IsButtonExist is a plain question, while the
    /// other operations treat an unknown name as a mistake and report it.
    /// </summary>
    [Theory]
    [InlineData("IsButtonExist", null)]
    [InlineData("OnButtonDown", "Button Name : Play Not Exist [OnButtonDown]")]
    [InlineData("OnButtonUp", "Button Name : Play Not Exist [OnButtonUp]")]
    [InlineData("GetButton", "Button Name : Play Not Exist")]
    [InlineData("SetAxis", "Button Axis : Play Not Exist [SetAxis]")]
    [InlineData("GetAxis", "Button Axis : Play Not Exist")]
    public void Unknown_name_logs_its_line_and_yields_false_or_zero(string operation, string? expectedLine)
    {
        object? result = Call(operation, "Play");

        if (expectedLine is null)
            Assert.Empty(_host.LogCapture.Entries);
        else
            Assert.Equal([Prefix + expectedLine], _host.LogCapture.Texts);
        // Covers the three kinds of result: null from operations that return nothing, false from
        // the questions and 0 from GetAxis.
        Assert.True(result is null or false or 0f);
        // A call with an unknown name must not create a record as a side effect, or the next such
        // call would no longer be reported.
        Assert.Empty(MenuInputManager.activeButtons);
        Assert.Empty(MenuInputManager.buttonsInfo);
    }

    [Fact]
    public void Names_differing_only_in_case_are_different_names()
    {
        MenuInputManager.RegisterButton("Play");
        MenuInputManager.OnButtonDown("Play");

        Assert.False(MenuInputManager.IsButtonExist("play"));
        // PLAY is unknown although Play is pressed, so this yields false and logs a line. The
        // IsButtonExist call before it logs nothing.
        Assert.False(MenuInputManager.GetButton("PLAY"));
        Assert.Equal([Prefix + "Button Name : PLAY Not Exist"], _host.LogCapture.Texts);

        MenuInputManager.RegisterButton("play");
        Assert.Equal(["Play", "play"], MenuInputManager.activeButtons);
        Assert.True(MenuInputManager.GetButton("Play"));
        Assert.False(MenuInputManager.GetButton("play"));
        // Still the one line about PLAY, so registering play beside Play was not taken for a
        // duplicate.
        Assert.Single(_host.LogCapture.Entries);
    }

    [Fact]
    public void Press_and_release_are_seen_until_the_release_and_the_axis_keeps_its_value()
    {
        MenuInputManager.RegisterButton("Play");

        MenuInputManager.OnButtonDown("Play");
        Assert.True(MenuInputManager.GetButton("Play"));
        // Asked twice on purpose: reading the state does not use up the press, which lasts until
        // OnButtonUp.
        Assert.True(MenuInputManager.GetButton("Play"));
        MenuInputManager.OnButtonUp("Play");
        Assert.False(MenuInputManager.GetButton("Play"));

        // Set after the release, which shows that the axis value is independent of the pressed
        // state.
        MenuInputManager.SetAxis("Play", 0.5f);
        Assert.Equal(0.5f, MenuInputManager.GetAxis("Play"));
        Assert.Empty(_host.LogCapture.Entries);
    }

    /// <summary>
    /// Turns a method name from the test data into the call itself. Operations without a result
    /// give null, and SetAxis gets a fixed 0.5.
    /// </summary>
    private static object? Call(string operation, string name)
    {
        switch (operation)
        {
            case "IsButtonExist":
                return MenuInputManager.IsButtonExist(name);
            case "OnButtonDown":
                MenuInputManager.OnButtonDown(name);
                return null;
            case "OnButtonUp":
                MenuInputManager.OnButtonUp(name);
                return null;
            case "GetButton":
                return MenuInputManager.GetButton(name);
            case "SetAxis":
                MenuInputManager.SetAxis(name, 0.5f);
                return null;
            case "GetAxis":
                return MenuInputManager.GetAxis(name);
            default:
                // A misspelt operation name in the test data fails here and cannot pass as a null
                // result.
                throw new ArgumentOutOfRangeException(nameof(operation), operation, null);
        }
    }
}
