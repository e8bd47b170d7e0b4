using System.Globalization;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;
using Tolvane.DataBase;

public partial class PlayerController
{
    public const string PlayerTag = "Player";
    public const string CoinTag = "Pick Up";
    public const string KeyTag = "Keys";
    public const string DeliveryPointTag = "DeliveryPoint";
    public const string WaterTag = "GameOver";
    public const string BlackHoleTag = "BlackHole";
    public const string JumpRampTag = "SpeedJumpRamp";

    /// <summary>
    /// These gaps and the streak window are in seconds, compared with Time.Time.
    /// </summary>
    private const float GrabVibrationGap = 3f;
    private const float StreakWindow = 2f;
    private const float PraiseGap = 2f;
    private const float SplashLifetime = 2f;

    /// <summary>Scores one grab: score, carried list, the vibration throttle, the streak and its praise.</summary>
    public void CollectBlock(BlockController item)
    {
        ArgumentNullException.ThrowIfNull(item);
        float now = Time.Time;
        // Drops again when a block is delivered or knocked off, while totalScore keeps counting.
        totalCollected++;
        totalScore++;
        if (Live(BlockCounter.instance))
            BlockCounter.instance.UpdateScore(totalScore);
        blocks.Add(item.Object);
        // nextVibrate moves only when a vibration is really sent, so grabs made with the switch
        // off use up no gap.
        if (nextVibrate < now && DataBaseLoader.Player_isVibrationEnable)
        {
            World.Device.Vibrate();
            nextVibrate = now + GrabVibrationGap;
        }

        // comboBegin holds the moment the streak runs out, not its start. A grab at 10.0 sets it
        // to 12.0; one at 11.5 continues the streak and moves it to 13.5, while one at 14.0 starts
        // again from 0.
        if (comboBegin < now)
        {
            comboBegin = now + StreakWindow;
            scoreCombo = 0;
            Chime(0);
            return;
        }

        scoreCombo++;
        comboBegin = now + StreakWindow;
        Chime(scoreCombo);
        // The streak has already been counted and chimed here; only the praise is held back.
        if (nextClone >= now || !Live(StickrCloner.instance))
            return;
        // The first grab counts as 0, so 31 is reached on the 32nd grab in a row. Streaks of 50 to
        // 59 and 80 to 89 bring no praise.
        if (scoreCombo is >= 31 and <= 49 or >= 60 and <= 79)
        {
            StickrCloner.instance.RandomCombo();
            nextClone = now + PraiseGap;
        }
        else if (scoreCombo >= 90)
        {
            StickrCloner.instance.Awsome();
            nextClone = now + PraiseGap;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var item = other.Object;
        if (item.CompareTag(CoinTag))
        {
            DeviceVibration.IfEnabled(World);
            PickUpCoin(item);
        }
        else if (item.CompareTag(KeyTag))
        {
            DeviceVibration.IfEnabled(World);
            PickUpKey(item);
        }
        else if (item.CompareTag(DeliveryPointTag))
        {
            var point = item.GetBehaviour<DeliveryPointController>();
            if (Live(point))
                ReachDeliveryPoint(point);
        }
    }

    /// <summary>
    /// The ball, or a block riding on it, reached <paramref name="point"/>: every carried block of its colour flies in.
    /// The stack is part of the ball as the player sees it, so a stack touching the ring delivers as the ball does.
    /// </summary>
    public void ReachDeliveryPoint(DeliveryPointController point)
    {
        ArgumentNullException.ThrowIfNull(point);
        // The chime and the shake answer a delivery; rolling through a point with nothing for it stays quiet.
        int carried = blocks.Count;
        CheckItems(point, point.Node);
        if (blocks.Count < carried)
        {
            DeviceVibration.IfEnabled(World);
            PlaySound(SoundManager.EffectType.Deliver);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        var other = collision.Object;
        if (other.CompareTag(JumpRampTag))
        {
            isJumpPad = true;
        }
        else if (other.CompareTag(WaterTag))
        {
            Lose("in the water", other);
            // The splash is a copy placed where the ball is, so it stays visible after the ball is
            // switched off.
            if (Live(waterSplash))
                World.Remove(World.Copy(waterSplash, Node.Position, waterSplash.Node.Rotation), SplashLifetime);
            Object.SetActive(false);
        }
        else if (other.CompareTag(BlackHoleTag))
        {
            Lose("in a black hole", other);
            Object.SetActive(false);
            PlaySound(SoundManager.EffectType.BlackHole);
        }
        else if (other.CompareTag(CoinTag))
        {
            PickUpCoin(other);
        }
        else if (other.CompareTag(KeyTag))
        {
            PickUpKey(other);
        }
    }

    private static void Chime(int streak)
    {
        if (Live(PickupChime.instance))
            PickupChime.instance.Play(streak);
    }

    private static void PlaySound(SoundManager.EffectType effect)
    {
        if (Live(SoundManager.instance))
            SoundManager.instance.SFX(effect);
    }

    private void Lose(string cause, SceneObject other)
    {
        // OnPhysicsTick returns early once this is false, so the ball no longer steers.
        isAlive = false;
        World.Log.Info(LossLine(cause, other));
        if (Live(GameManager.instance))
            GameManager.instance.GameOver();
    }

    // Names the cause and the place, so a loss in a log can be checked against where water and holes really are.
    private string LossLine(string cause, SceneObject other)
    {
        var at = Node.Position;
        var levels = LevelsManager.instance;
        string where = Live(levels) ? $"level {levels.curentLevel}, segment {levels.currentSegment}, " : "";
        // The invariant culture keeps a point as the decimal sign in the coordinates, whatever the
        // device's language.
        return string.Create(CultureInfo.InvariantCulture,
            $"The ball is lost {cause} ({other.Name}) at {where}x {at.X:0.00}, y {at.Y:0.00}, z {at.Z:0.00}");
    }

    // The coin's place is kept before the total changes, so both reach the disk in the same save.
    private void PickUpCoin(SceneObject item)
    {
        KeepTaken(item);
        DataBaseLoader.Player_coins = SaturatingCount.Add(DataBaseLoader.Player_coins, 1);
        if (Live(BlockCounter.instance))
            BlockCounter.instance.UpdateCoins();
        Collected(item);
        PlaySound(SoundManager.EffectType.Coins);
    }

    // Only a coin of the level in play is kept: the next attempt at that level is built without it.
    private void KeepTaken(SceneObject item)
    {
        var levels = LevelsManager.instance;
        var pickup = item.GetBehaviourInParent<CoinsController>();
        var coin = Live(pickup) ? pickup.Object : item;
        if (!Live(levels) || !Live(levels.currentLevelController)
            || !ReferenceEquals(coin.GetBehaviourInParent<LevelController>(), levels.currentLevelController))
            return;
        if (TakenCoins.PlaceOf(coin) is { } place)
            TakenCoins.Take(levels.PlayRecords, levels.curentLevel, place);
    }

    private static void PickUpKey(SceneObject item)
    {
        DataBaseLoader.Player_diamonds = SaturatingCount.Add(DataBaseLoader.Player_diamonds, 1);
        if (Live(BlockCounter.instance))
            BlockCounter.instance.UpdateKeys();
        Collected(item);
        PlaySound(SoundManager.EffectType.Key);
    }

    private static void Collected(SceneObject item)
    {
        // The collider's object may sit below the one that holds the pickup's behaviour, so the
        // search goes up through its parents.
        var pickup = item.GetBehaviourInParent<CoinsController>();
        if (Live(pickup))
            pickup.OnCollected();
    }
}
