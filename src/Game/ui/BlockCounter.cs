using System.Globalization;
using MagnetBall.Engine;
using MagnetBall.Engine.UI;
using Tolvane.DataBase;

/// <summary>
/// The in-play HUD: coin total, key icons, the run's block score, and the level progress bar of one fill per segment
/// with the current and next level numbers. It computes nothing: other parts push the values in, or it reads them
/// from the profile at the moment of the call. It also owns the HUD retry control.
/// </summary>
public class BlockCounter : Behaviour
{
    private const int MaxKeys = 3;

    public static BlockCounter? instance;

    /// <summary>One progress fill per segment of the level, indexed by segment id.</summary>
    public List<Image> levelImage = [];

    /// <summary>Key icons, left to right: icon i shows while more than i keys are held.</summary>
    public List<Image> keys = [];

    /// <summary>The HUD retry control, hidden when the ball is lost.</summary>
    public SceneObject? retryBtn;
    public Text? beginLevel;
    public Text? endLevel;
    public Text? Coins;
    public Text? Score;

    // The score the label shows; it starts at the layout's 0.
    private int _shownScore;

    public void UpdateCoins()
    {
        if (Live(Coins))
            ShowNumber(Coins, DataBaseLoader.Player_coins);
    }

    /// <summary>Shows the held keys; a count above 3 is written back to the profile as 3.</summary>
    public void UpdateKeys()
    {
        int held = DataBaseLoader.Player_diamonds;
        if (held > MaxKeys)
        {
            DataBaseLoader.Player_diamonds = MaxKeys;
            held = MaxKeys;
        }

        for (int i = 0; i < keys.Count; i++)
        {
            if (Live(keys[i]))
                keys[i].Enabled = i < held;
        }
    }

    /// <summary>Hides every key icon; the profile keeps its count.</summary>
    public void ResetKeys()
    {
        foreach (var icon in keys)
        {
            if (Live(icon))
                icon.Enabled = false;
        }
    }

    /// <summary>Fills segment <paramref name="id"/>'s image to collected ÷ total; 0 of 0 shows empty.</summary>
    public void UpdateProgressBar(int id, float total, float collected)
    {
        if ((uint)id >= (uint)levelImage.Count)
            return;
        var fill = levelImage[id];
        if (Live(fill))
            fill.FillAmount = collected / total;
    }

    public void ResetFills(int level)
    {
        if (Live(beginLevel))
            ShowNumber(beginLevel, level);
        if (Live(endLevel))
            ShowNumber(endLevel, SaturatingCount.Add(level, 1));
        foreach (var fill in levelImage)
        {
            if (Live(fill))
                fill.FillAmount = 0f;
        }
    }

    /// <summary>Shows the run's score; points gained since the last score shown rise from the ball as a pop-up.</summary>
    public void UpdateScore(int score)
    {
        int gained = score - _shownScore;
        ShowScore(score);
        // The 0 shown as the ball starts, or the same score again, gained nothing: no pop-up.
        if (gained > 0 && Live(StickrCloner.instance))
            StickrCloner.instance.ScoreEffect(gained);
        Node.SetParent(null);
    }

    /// <summary>Shows the run's score without the pop-up a grab brings (a continue going on with its kept score).</summary>
    public void ShowScore(int score)
    {
        if (Live(Score))
            ShowNumber(Score, score);
        _shownScore = score;
    }

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);

    protected override void OnStart()
    {
        UpdateCoins();
        UpdateKeys();
    }

    // Formatted on the stack into the label's own buffer: a grab's new score makes no string.
    private static void ShowNumber(Text label, int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture);
        label.SetText(digits[..written]);
    }
}
