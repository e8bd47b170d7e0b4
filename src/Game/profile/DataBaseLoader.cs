namespace Tolvane.DataBase;

/// <summary>
/// The player's profile: one record per process, loaded from the preferences text "mainData" (or created on the
/// first run) the first time any member is used, and saved whole, at once, by every property setter.
/// </summary>
public static partial class DataBaseLoader
{
    private const string MainDataKey = "mainData";
    private const string UnreadableBackupKey = "mainData.unreadable";
    private const int FirstRunCoins = 10;
    private const string FirstRunName = "Player 1";
    private const string NoText = "-";

    public static int default_coins = FirstRunCoins;
    public static string default_Name = FirstRunName;

    private static UserInfo s_info = new();
    private static bool s_isInitilized;
    private static bool s_classInitialised;
    private static string? s_unreadableText;
    private static string s_unreadableBackupKey = UnreadableBackupKey;

    /// <summary>The profile record, which the game reads and changes through the <c>Player_</c> properties.</summary>
    public static UserInfo info
    {
        get
        {
            EnsureClassInitialised();
            return s_info;
        }
    }

    /// <summary>True when the record was read from the store or created on the first run; false when the stored text was unreadable.</summary>
    public static bool isInitilized
    {
        get
        {
            EnsureClassInitialised();
            return s_isInitilized;
        }
    }

    public static string? Player_DeviceID { get => info.deviceID; set { info.deviceID = value; Save(); } }

    public static string? Player_Name { get => info.name; set { info.name = value; Save(); } }

    public static string? Player_email { get => info.email; set { info.email = value; Save(); } }

    public static string? Player_nickname { get => info.nickname; set { info.nickname = value; Save(); } }

    public static int Player_id { get => info.id; set { info.id = value; Save(); } }

    /// <summary>Coins held; a negative stored count is kept as stored but counts as none.</summary>
    public static int Player_coins { get => Math.Max(0, info.coins); set { info.coins = value; Save(); } }

    public static int Player_BestScore { get => info.bestScore; set { info.bestScore = value; Save(); } }

    public static int Player_Score { get => info.score; set { info.score = value; Save(); } }

    /// <summary>Keys held toward the reward room; a negative stored count is kept as stored but counts as none.</summary>
    public static int Player_diamonds { get => Math.Max(0, info.diamonds); set { info.diamonds = value; Save(); } }

    public static int Player_kill { get => info.kill; set { info.kill = value; Save(); } }

    /// <summary>The level being played; 0 is the first.</summary>
    public static int Player_level { get => info.playerLevel; set { info.playerLevel = value; Save(); } }

    public static int Player_gameLevel { get => info.gameLevel; set { info.gameLevel = value; Save(); } }

    public static bool Player_isSoundEnable { get => info.isSoundEnable; set { info.isSoundEnable = value; Save(); } }

    public static bool Player_isVibrationEnable { get => info.isVibrationEnable; set { info.isVibrationEnable = value; Save(); } }

    /// <summary>
    /// Loads the stored record, or creates and stores the first-run record when there is none. Stored text that is
    /// not a readable record is logged once and left in place; play goes on with a first-run record, and the first
    /// save keeps the old text under a "mainData.unreadable" key before replacing it.
    /// </summary>
    public static void Initilize()
    {
        EnsureClassInitialised();
        var preferences = GamePlatform.Preferences;
        if (!preferences.HasKey(MainDataKey))
        {
            s_info = FirstRunRecord();
            Save();
            s_isInitilized = true;
            return;
        }

        string text = preferences.GetString(MainDataKey);
        if (ProfileJson.TryRead(text, ProfileJson.Context.UserInfo, out var record, out string problem))
        {
            s_info = record;
            s_isInitilized = true;
            if (record.playerLevel < 0)
                MendLevel(text);
            WarnOfNegativeCounts(record);
            return;
        }

        s_info = FirstRunRecord();
        s_isInitilized = false;
        KeepAsideAtNextSave(text);
        GamePlatform.Log.Warning($"the saved profile is unreadable ({problem}); playing with a new profile, "
            + $"and the old text is kept under \"{s_unreadableBackupKey}\" when the profile is next saved");
    }

    // No level comes before the first: a negative level number plays the first level, and the record as it was
    // stored is kept aside like an unreadable one.
    private static void MendLevel(string text)
    {
        int stored = s_info.playerLevel;
        s_info.playerLevel = 0;
        KeepAsideAtNextSave(text);
        GamePlatform.Log.Warning($"the saved profile holds level {stored}, below the first; playing level 0, "
            + $"and the record as stored is kept under \"{s_unreadableBackupKey}\" when the profile is next saved");
    }

    // The store checks no value, so a hand-edited save may hold fewer than none; shown and spent as none, stored as it is.
    private static void WarnOfNegativeCounts(UserInfo record)
    {
        if (record.coins < 0)
            GamePlatform.Log.Warning($"the saved profile holds {record.coins} coins; they count as 0 until play changes them");
        if (record.diamonds < 0)
            GamePlatform.Log.Warning($"the saved profile holds {record.diamonds} keys; they count as 0 until play changes them");
    }

    private static void KeepAsideAtNextSave(string text)
    {
        s_unreadableText = text;
        s_unreadableBackupKey = FreeBackupKey();
    }

    /// <summary>Stores the whole record as compact JSON under "mainData", replacing the previous text.</summary>
    public static void Save()
    {
        EnsureClassInitialised();
        var preferences = GamePlatform.Preferences;
        if (s_unreadableText is not null)
        {
            preferences.SetString(s_unreadableBackupKey, s_unreadableText);
            s_unreadableText = null;
        }

        preferences.SetString(MainDataKey, ProfileJson.Write(s_info, ProfileJson.Context.UserInfo));
    }

    /// <summary>Forgets the record so the next use initialises the class again, against whatever store is bound then.</summary>
    internal static void ResetForTests()
    {
        default_coins = FirstRunCoins;
        default_Name = FirstRunName;
        s_info = new UserInfo();
        s_isInitilized = false;
        s_unreadableText = null;
        s_unreadableBackupKey = UnreadableBackupKey;
        s_classInitialised = false;
    }

    /// <summary>
    /// Class initialisation, run before the first use of any member. Not a static constructor: one that failed
    /// (a platform not bound yet) would leave the type unusable for the rest of the process.
    /// </summary>
    private static void EnsureClassInitialised()
    {
        if (s_classInitialised)
            return;
        s_classInitialised = true;
        default_coins = FirstRunCoins;
        default_Name = FirstRunName;
        Initilize();
    }

    private static UserInfo FirstRunRecord() => new()
    {
        id = 0,
        coins = default_coins,
        bestScore = 0,
        kill = 0,
        score = 0,
        diamonds = 0,
        playerLevel = 0,
        gameLevel = 0,
        deviceID = GamePlatform.Device.DeviceId,
        email = NoText,
        name = default_Name,
        nickname = NoText,
        reserved = NoText,
        isSoundEnable = false,
        isVibrationEnable = false,
    };

    private static string FreeBackupKey()
    {
        string key = UnreadableBackupKey;
        for (int n = 2; GamePlatform.Preferences.HasKey(key); n++)
            key = $"{UnreadableBackupKey}.{n}";
        return key;
    }
}
