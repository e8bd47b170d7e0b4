/*
 * Plays through the shop in the full game fixture, from the start screen to the purchase, and
 * checks the coins, the saved records, the labels and the look of the ball together. The
 * constructor gives each test 1000 coins and a recording preference store, which tells how many
 * saves were made and which keys they wrote. Tests open the shop by keys, pad or mouse, then
 * compare the store with the exact JSON of an item. Counts of writes are taken right before the
 * tap under test, so that earlier saves don't blur them.
 */
using MagnetBall.Engine.Input;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;
using Tolvane.MainMenu;

namespace MagnetBall.Game.Tests.Ui;

/// <summary>The shop, opened from the start screen and driven as a player does, by keys and by the mouse.</summary>
public sealed class ShopScenarioTests
{
    /// <summary>
    /// The records are compared as whole strings, so the order of the fields, the price and the
    /// lower-case booleans are part of what is checked. A change to the saved format has to be made
    /// here as well.
    /// </summary>
    private const string SunnyBought = "{\"id\":1,\"price\":18,\"name\":\"Sunny\",\"lockState\":false,\"isSelected\":true}";
    private const string SunnyLocked = "{\"id\":1,\"price\":18,\"name\":\"Sunny\",\"lockState\":true,\"isSelected\":false}";
    private const string MintLocked = "{\"id\":2,\"price\":28,\"name\":\"Mint\",\"lockState\":true,\"isSelected\":false}";

    private readonly RecordingPreferenceStore _store = new();
    private readonly GameFixture _game;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with its own store
    /// and fixture. DataBaseLoader is static, which is why the coins are set here explicitly.
    /// </summary>
    public ShopScenarioTests()
    {
        _game = new GameFixture(autopilot: false, startScreen: new StartScreenRequest(atLaunch: true), preferences: _store);
        DataBaseLoader.Player_coins = 1000;
        _game.RunFrames(2);
    }

    private ShopScreenPanel Shop => ShopScreenPanel.instance!;

    /// <summary>
    /// Looked up at each use instead of being kept in a field, because the first test loads the
    /// scene again and then checks the ball once more.
    /// </summary>
    private BallStyle Style => _game.Ball.Object.GetBehaviour<BallStyle>()!;

    [Fact]
    public void Buying_the_first_look_by_the_keys_unlocks_selects_and_pays_for_it_in_one_save_and_play_wears_it()
    {
        _game.Host.RunFor(0.3);
        // Focus starts on Play, so one step down reaches Shop and Return presses it.
        _game.PressKeys(KeyCode.DownArrow, KeyCode.Return);
        Assert.True(ShopScreenPanel.IsShown, "Return on Shop did not open the shop");
        Assert.NotNull(MenuManager.Shop_Menu);
        Assert.False(MenuManager.Start_Menu!.MainHolder!.ActiveInHierarchy);
        Assert.Equal(SunnyLocked, _store.GetString("ShopItem_1"));

        _game.Host.RunFor(0.3);
        _game.PressKeys(KeyCode.RightArrow);
        // Counted after the arrow key, so the difference below belongs to the purchase alone. One
        // save must hold both the coins and the item: with two, a failure in between could take
        // the coins without giving the look.
        int writes = _store.Writes;
        _store.ForgetWrites();
        _game.PressKeys(KeyCode.Return);

        Assert.Equal(writes + 1, _store.Writes);
        Assert.Equal(["mainData", "ShopItem_1"], _store.WrittenKeys);
        Assert.Equal(SunnyBought, _store.GetString("ShopItem_1"));
        // Sunny costs 18, so 1000 becomes 982, and the shop, the HUD and the start screen must all
        // show the new sum.
        Assert.Contains("\"coins\":982,", _store.GetString("mainData"), StringComparison.Ordinal);
        Assert.Equal("982 coins", Shop.coins!.Value);
        Assert.Equal("982", BlockCounter.instance!.Coins!.Value);
        Assert.Equal("Worn", Shop.items[1].state!.Value);
        Assert.Equal(ShopCatalogue.Looks[1].Look!.Shell, Style.shell!.Color);

        _game.PressKeys(KeyCode.Escape);
        Assert.False(ShopScreenPanel.IsShown);
        // The same Escape that closes the shop must not also reach the game and open the pause
        // panel.
        Assert.False(GameManager.instance!.PauseMenu!.ActiveInHierarchy);
        Assert.Equal("982", MenuManager.Start_Menu.TotalCoins!.Value);
        _game.Host.RunFor(0.3);
        // Focus is back on Shop after the shop closes, so one step up leads to Play.
        _game.PressKeys(KeyCode.UpArrow, KeyCode.Return);
        Assert.False(StartScreenPanel.IsShown);

        // A fresh load of the scene shows that the look comes from the saved choice and not from
        // the ball that was dressed in the shop.
        _game.World.Scenes.Load(GameScene.BuildIndex);
        _game.RunFrames(2);
        Assert.Equal(ShopCatalogue.Looks[1].Look!.Shell, Style.shell!.Color);
        Assert.Equal(ShopCatalogue.Looks[1].Look!.Marks, Style.band!.Color);
    }

    [Fact]
    public void The_pads_d_pad_and_south_button_buy_a_trail_and_its_east_button_goes_back()
    {
        _game.Input.GamepadConnected = true;
        _game.Tap(MenuManager.Start_Menu!.MainHolder!.FindChild("Shop Button")!);
        _game.Host.RunFor(0.3);

        // Three steps down and one to the right end on the trail with id 101, which costs 25 and
        // leaves 975 coins.
        _game.PressPad(GamepadButton.DpadDown, GamepadButton.DpadDown, GamepadButton.DpadDown, GamepadButton.DpadRight, GamepadButton.South);
        Assert.Equal(101, ShopStock.SelectedTrail.Id);
        Assert.Equal(1000 - 25, DataBaseLoader.Player_coins);

        _game.PressPad(GamepadButton.East);
        Assert.False(ShopScreenPanel.IsShown);
        Assert.True(MenuManager.Start_Menu.MainHolder.ActiveInHierarchy);
    }

    [Fact]
    public void Taking_another_look_or_the_default_ball_by_the_mouse_clears_the_one_worn_before_in_the_same_save()
    {
        OpenShopByMouse();
        Tap("Sunny");
        int writes = _store.Writes;
        Tap("Mint");

        // Taking Mint changes two item records, Sunny losing its selection and Mint gaining it,
        // yet still counts as one save. Sunny stays unlocked.
        Assert.Equal(writes + 1, _store.Writes);
        Assert.Equal(SunnyBought.Replace("\"isSelected\":true", "\"isSelected\":false", StringComparison.Ordinal), _store.GetString("ShopItem_1"));
        Assert.Contains("\"lockState\":false,\"isSelected\":true", _store.GetString("ShopItem_2"), StringComparison.Ordinal);
        Assert.Equal(1000 - 18 - 28, DataBaseLoader.Player_coins);

        // An item already bought is put on again without paying: the coins stay at 1000 - 18 - 28
        // = 954.
        Tap("Sunny");
        Assert.Equal(SunnyBought, _store.GetString("ShopItem_1"));
        Assert.Equal(1000 - 18 - 28, DataBaseLoader.Player_coins);
        Assert.Equal("Rolling as Sunny", Shop.notice!.Value);

        Tap("Classic");
        Assert.Equal(ShopItem.DefaultLookId, ShopStock.SelectedLook.Id);
        Assert.DoesNotContain("\"isSelected\":true", _store.GetString("ShopItem_1"), StringComparison.Ordinal);
        Assert.Equal(BallLook.Default.Shell, Style.shell!.Color);

        Tap("Comet");
        Assert.Equal(102, ShopStock.SelectedTrail.Id);
        Assert.Equal("Comet Item", Shop.focus!.Focused!.Object.Name);
        Assert.Equal(ShopCatalogue.Trails[2].Trail, Style.Trail);
        // Looks and trails are chosen separately, so taking the Comet trail leaves the default
        // ball selected.
        Assert.Equal(ShopItem.DefaultLookId, ShopStock.SelectedLook.Id);
    }

    [Fact]
    public void A_purchase_whose_save_fails_puts_the_coins_the_item_and_the_look_worn_before_back_and_says_so()
    {
        OpenShopByMouse();
        Tap("Sunny");
        // Set after Sunny is bought, so there is a good earlier state to return to: 982 coins,
        // Sunny worn and Mint locked.
        _store.SaveFailure = "disk full";

        Tap("Mint");

        // The rollback is checked in memory, in the store, on the labels and on the ball, since
        // undoing just one of them would let the shop and the next launch disagree.
        Assert.Equal(1000 - 18, DataBaseLoader.Player_coins);
        Assert.Contains("\"coins\":982,", _store.GetString("mainData"), StringComparison.Ordinal);
        Assert.Equal(MintLocked, _store.GetString("ShopItem_2"));
        Assert.Equal(SunnyBought, _store.GetString("ShopItem_1"));
        Assert.Equal(ShopItemState.Locked, ShopStock.StateOf(ShopCatalogue.Looks[2]));
        Assert.Equal(ShopScreenPanel.SaveFailedMessage, Shop.notice!.Value);
        Assert.Equal("28 coins", Shop.items[2].state!.Value);
        Assert.Equal(ShopCatalogue.Looks[1].Look!.Shell, Style.shell!.Color);
        Assert.Contains(_game.Host.LogCapture.Texts, t => t.Contains("could not save taking \"Mint\" (disk full)", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_coins_an_item_stays_locked_and_nothing_is_written()
    {
        // One coin short of the price of 18, the closest case that must be refused, and the notice
        // has to name exactly that 1.
        DataBaseLoader.Player_coins = 17;
        OpenShopByMouse();
        int writes = _store.Writes;
        _store.ForgetWrites();

        Tap("Sunny");

        Assert.Equal(writes, _store.Writes);
        Assert.Empty(_store.WrittenKeys);
        Assert.Equal("Sunny needs 1 more coins", Shop.notice!.Value);
        Assert.Equal(SunnyLocked, _store.GetString("ShopItem_1"));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Every_item_and_back_stand_inside_the_window_in_portrait_and_landscape_and_back_takes_a_click(int width, int height)
    {
        _game.Resize(width, height);
        OpenShopByMouse();
        _game.RunFrames(2);
        var back = SceneSearch.Find(Shop.Object, ShopScreen.BackName);
        // Gathers each offending control with its rectangle, so one failure lists them all. A
        // control that touches the window's edge still counts as inside.
        var outside = Shop.items.Select(entry => entry.button!.Object).Append(back)
            .Select(control => (control.Name, Rect: ScreenLayout.RectOf(control)))
            .Where(c => c.Rect.X < 0f || c.Rect.Y < 0f || c.Rect.XMax > width || c.Rect.YMax > height)
            .Select(c => $"{c.Name} at {c.Rect}").ToList();
        Assert.True(outside.Count == 0, $"at {width}x{height} out of the window:\n" + string.Join("\n", outside));

        _game.Tap(back);
        Assert.False(ShopScreenPanel.IsShown);
    }

    private void OpenShopByMouse()
    {
        _game.Tap(MenuManager.Start_Menu!.MainHolder!.FindChild("Shop Button")!);
        Assert.True(ShopScreenPanel.IsShown, "a click on Shop did not open the shop");
    }

    /// <summary>
    /// The objects in the shop are named after the item with " Item" added, such as "Sunny Item".
    /// </summary>
    private void Tap(string itemName) => _game.Tap(Shop.Object.FindChild(itemName + " Item")!);

}
