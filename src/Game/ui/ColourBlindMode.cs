using MagnetBall.Engine;

/// <summary>
/// The colour-blind switch: while it is on, every block and delivery point shows its colour's symbol. The choice is
/// kept in the preferences under its own key, beside the profile record, and holds from the next start too.
/// </summary>
public class ColourBlindMode : Behaviour
{
    public const string PreferenceKey = "colourBlindSymbols";

    public static ColourBlindMode? instance;

    private readonly List<ColourSymbol> _symbols = [];

    public bool IsOn { get; private set; }

    /// <summary>Switches the symbols on or off everywhere and saves the choice.</summary>
    public void Toggle()
    {
        IsOn = !IsOn;
        World.Preferences.SetInt(PreferenceKey, IsOn ? 1 : 0);
        World.Preferences.Save();
        foreach (var symbol in _symbols)
            symbol.Show(IsOn);
    }

    internal void Add(ColourSymbol symbol)
    {
        _symbols.Add(symbol);
        symbol.Show(IsOn);
    }

    internal void Remove(ColourSymbol symbol) => _symbols.Remove(symbol);

    protected override void OnCreated()
    {
        SingleInstance.Claim(ref instance, this);
        IsOn = World.Preferences.GetInt(PreferenceKey) == 1;
    }
}
