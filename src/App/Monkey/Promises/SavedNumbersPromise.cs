using Tolvane.DataBase;

namespace MagnetBall.App.Monkey.Promises;

/// <summary>The saved numbers stay in range: coins never below 0, 0 to 3 keys, and the level goes back only to 0 (the progress reset).</summary>
internal sealed class SavedNumbersPromise : GamePromise
{
    public const string Id = "saved-number-out-of-range";
    private int _lastLevel = -1;

    public SavedNumbersPromise()
        : base(Id)
    {
    }

    public override void Check(float now)
    {
        // The record as saved: what is shown counts a negative stored number as 0, which would hide the fault.
        var saved = DataBaseLoader.info;
        int coins = saved.coins, keys = saved.diamonds, level = DataBaseLoader.Player_level;
        if (coins < 0)
            Break($"coins fell to {coins}");
        if (keys is < 0 or > 3)
            Break($"keys are {keys}");
        if (_lastLevel >= 0 && level < _lastLevel && level != 0)
            Break($"the saved level went back from {_lastLevel} to {level}");
        _lastLevel = level;
    }
}
