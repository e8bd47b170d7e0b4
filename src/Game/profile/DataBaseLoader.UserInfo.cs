namespace Tolvane.DataBase;

public static partial class DataBaseLoader
{
    /// <summary>
    /// The profile record. The field order is the stored key order. A new record has every number 0, every text
    /// absent and both switches off; reading stored text starts from one.
    /// </summary>
    public class UserInfo
    {
        public int id;
        public int coins;
        public int bestScore;
        public int kill;
        public int score;
        /// <summary>Keys held toward the reward room.</summary>
        public int diamonds;
        /// <summary>The level being played; 0 is the first.</summary>
        public int playerLevel;
        public int gameLevel;
        public string? deviceID;
        public string? email;
        public string? name;
        public string? nickname;
        public string? reserved;
        public bool isSoundEnable;
        public bool isVibrationEnable;
    }
}
