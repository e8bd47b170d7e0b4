using System.Globalization;
using MagnetBall.Engine;
using MagnetBall.Engine.UI;
using Tolvane.DataBase;

/// <summary>
/// Runs the shop: opening it gives every item its record and shows the coins and each item's price or state;
/// pressing an item buys it (when it is locked and the coins reach its price) or wears it (when it is owned), and
/// the ball in play and the preview put the choice on at once. The line under the grid says what happened, a failed
/// save included. Back returns to the start screen.
/// </summary>
public class ShopScreenPanel : Behaviour
{
    public const string SaveFailedMessage = "Could not save: nothing was bought";

    public static ShopScreenPanel? instance;

    public SceneObject? startPanel;
    public StartScreenPanel? start;
    public Text? coins;
    public Text? notice;
    public BallPreview? preview;
    public FocusGroup? focus;
    public List<Entry> items = [];

    /// <summary>The shop of the running scene stands.</summary>
    public static bool IsShown => Live(instance) && instance.Object.ActiveInHierarchy;

    /// <summary>One item's control and the label under its name.</summary>
    public sealed class Entry
    {
        public ShopItem? item;
        public Button? button;
        public Text? state;
    }

    [MessageCallable]
    public void Open()
    {
        ShopStock.Stock();
        Say("");
        Refresh();
        var first = items.Count > 0 ? items[0].button : null;
        if (Live(focus) && Live(first))
            focus.Focus(first);
        if (Live(startPanel))
            startPanel.SetActive(false);
        Object.SetActive(true);
    }

    [MessageCallable]
    public void Close()
    {
        Object.SetActive(false);
        if (Live(startPanel))
            startPanel.SetActive(true);
        if (Live(start))
            start.ShowProgress();
    }

    /// <summary>Buys or wears the item at <paramref name="index"/> in the grid.</summary>
    [MessageCallable]
    public void Choose(int index)
    {
        if (index < 0 || index >= items.Count || items[index].item is not { } item)
            return;
        // A click moves the highlight too, so the keys go on from the item last pressed.
        var pressed = items[index].button;
        if (Live(focus) && Live(pressed))
            focus.Focus(pressed);
        var outcome = ShopStock.Take(item);
        Say(outcome switch
        {
            ShopOutcome.Bought => $"{item.Name} is yours",
            ShopOutcome.Selected => item.IsLook ? $"Rolling as {item.Name}" : $"Trail: {item.Name}",
            ShopOutcome.NotEnoughCoins => $"{item.Name} needs {item.Price - DataBaseLoader.Player_coins} more coins",
            _ => SaveFailedMessage,
        });
        Refresh();
        if (Live(BlockCounter.instance))
            BlockCounter.instance.UpdateCoins();
        if (Live(PlayerController.instance) && PlayerController.instance.Object.TryGetBehaviour(out BallStyle style))
            style.WearSelected();
    }

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);

    private void Refresh()
    {
        if (Live(coins))
            coins.Value = DataBaseLoader.Player_coins.ToString(CultureInfo.InvariantCulture) + " coins";
        if (Live(preview))
            preview.Show(ShopStock.SelectedLook.Look ?? BallLook.Default, ShopStock.SelectedTrail.Trail);
        foreach (var entry in items)
        {
            if (entry.item is null || !Live(entry.state))
                continue;
            entry.state.Value = ShopStock.StateOf(entry.item) switch
            {
                ShopItemState.Selected => "Worn",
                ShopItemState.Owned => "Owned",
                _ => entry.item.Price.ToString(CultureInfo.InvariantCulture) + " coins",
            };
        }
    }

    private void Say(string message)
    {
        if (Live(notice))
            notice.Value = message;
    }
}
