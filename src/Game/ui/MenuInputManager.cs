namespace Tolvane.MainMenu;

/// <summary>
/// The process-wide registry of named on-screen controls: a control registers its name once, reports its presses
/// and releases, and any code polls its state by name (usually once per frame tick). Misuse (an unknown name, a
/// name registered twice) is written to the engine log and otherwise ignored. Names are compared exactly, letter
/// case included. Main thread only; the registry outlives scene loads and never forgets a name.
/// </summary>
public static class MenuInputManager
{
    private const string NamePrefix = "[Tolvane.MainMenu][MenuInputManager] Button Name : ";
    private const string AxisPrefix = "[Tolvane.MainMenu][MenuInputManager] Button Axis : ";

    private static readonly List<string> ActiveButtonList = [];
    private static readonly Dictionary<string, ButtonInfo> ButtonsByName = new(StringComparer.Ordinal);

    /// <summary>The registered names in registration order.</summary>
    public static IReadOnlyList<string> activeButtons => ActiveButtonList;

    /// <summary>The record of every registered name.</summary>
    public static IReadOnlyDictionary<string, ButtonInfo> buttonsInfo => ButtonsByName;

    public static bool IsButtonExist(string name) => ButtonsByName.ContainsKey(name);

    /// <summary>Adds a record for <paramref name="name"/>; a name already registered keeps its record as it is.</summary>
    public static void RegisterButton(string name)
    {
        if (IsButtonExist(name))
        {
            Log(NamePrefix + name + " Already registered (Duplicate button name)");
            return;
        }

        ButtonsByName.Add(name, new ButtonInfo(name));
        ActiveButtonList.Add(name);
    }

    public static void OnButtonDown(string name)
    {
        if (ButtonsByName.TryGetValue(name, out var info))
            info.pressState = true;
        else
            Log(NamePrefix + name + " Not Exist [OnButtonDown]");
    }

    public static void OnButtonUp(string name)
    {
        if (ButtonsByName.TryGetValue(name, out var info))
            info.pressState = false;
        else
            Log(NamePrefix + name + " Not Exist [OnButtonUp]");
    }

    /// <summary>True from a reported press until the next reported release; false for an unknown name.</summary>
    public static bool GetButton(string name)
    {
        if (ButtonsByName.TryGetValue(name, out var info))
            return info.pressState;
        Log(NamePrefix + name + " Not Exist");
        return false;
    }

    public static void SetAxis(string name, float value)
    {
        if (ButtonsByName.TryGetValue(name, out var info))
            info.axis = value;
        else
            Log(AxisPrefix + name + " Not Exist [SetAxis]");
    }

    /// <summary>The value last given by <see cref="SetAxis"/>; 0 for an unknown name.</summary>
    public static float GetAxis(string name)
    {
        if (ButtonsByName.TryGetValue(name, out var info))
            return info.axis;
        Log(AxisPrefix + name + " Not Exist");
        return 0f;
    }

    /// <summary>Forgets every name, as a new process would.</summary>
    internal static void ResetForTests()
    {
        ActiveButtonList.Clear();
        ButtonsByName.Clear();
    }

    private static void Log(string text) => GamePlatform.Log.Warning(text);

    /// <summary>The state of one registered name.</summary>
    public sealed class ButtonInfo
    {
        public string name;
        public bool pressState;
        public bool activeState;
        public float axis;

        public ButtonInfo(string name)
        {
            this.name = name;
        }
    }
}
