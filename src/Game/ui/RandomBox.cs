using MagnetBall.Engine;
using MagnetBall.Engine.Animation;
using MagnetBall.Engine.UI;
using Tolvane.DataBase;

/// <summary>
/// The reward room: closed boxes each hiding a coin prize; every tap on a box spends one key, opens it and adds its
/// prize to the coins. With the keys gone the room offers a rewarded video for three more keys while at least
/// three boxes are closed, and otherwise lets the player leave. Sits on the room's panel.
/// </summary>
public class RandomBox : Behaviour
{
    /// <summary>The animation parameter that plays a box's opening.</summary>
    public const string OpenParameter = "open";

    private const int KeysPerVisit = 3;
    private const float CoinBurstLifetime = 3f;

    public static RandomBox? instance;

    public List<Text> randomBoxesValue = [];
    public List<AnimationDriver> animatos = [];
    public List<SceneObject> keys = [];
    public SceneObject? videoAdsButton;
    public SceneObject? noThanksButton;
    public SceneObject? closeBoxRoom;
    public SceneObject? UiBtnsHolder;
    public SceneObject? coinEffect;

    /// <summary>Candidate prizes in coins; the last one is never drawn.</summary>
    public List<int> randomValues = [];
    public int remainKeys;
    public List<int> values = [];

    /// <summary>Opens box <paramref name="id"/> when a key is left, then decides what the room offers next.</summary>
    [MessageCallable]
    public void OnBoxOpen(int id)
    {
        if (remainKeys >= 1)
        {
            if (id < 0 || id >= values.Count || id >= animatos.Count)
            {
                World.Log.Warning($"the reward room has no box {id}");
                return;
            }

            // A box opened on this visit shows its prize already: a second tap (a double tap, a tap to check it
            // took) must not spend a key the player meant for a closed box.
            var box = animatos[id];
            if (Live(box) && box.Enabled)
                return;
            CoinBurst(id);
            remainKeys--;
            if (Live(box))
            {
                box.Enabled = true;
                box.SetBool(OpenParameter, true);
            }

            DataBaseLoader.Player_coins = SaturatingCount.Add(DataBaseLoader.Player_coins, values[id]);
            DataBaseLoader.Player_diamonds = remainKeys;
            if (Live(BlockCounter.instance))
                BlockCounter.instance.UpdateCoins();
            if (remainKeys >= 1)
            {
                UpdateKeys();
                return;
            }
        }

        bool offerVideo = RemainedBoxes() >= KeysPerVisit;
        SetShown(videoAdsButton, offerVideo);
        SetShown(noThanksButton, offerVideo);
        if (!offerVideo)
            SetShown(closeBoxRoom, true);
        UpdateKeys();
    }

    [MessageCallable]
    public void WatchAdsForNewBox()
    {
        if (Live(AdsButton.instance))
            AdsButton.instance.WatchAdsForKeys();
        SetVideoInteractable(false);
    }

    /// <summary>The outcome of the keys video: true refills the three keys, false leaves the player the way out.</summary>
    public void OnAdsWatchComplete(bool state)
    {
        World.Log.Info("keys ads watch completed");
        if (state)
        {
            remainKeys = KeysPerVisit;
            DataBaseLoader.Player_diamonds = KeysPerVisit;
            SetShown(videoAdsButton, false);
            SetShown(noThanksButton, false);
            SetVideoInteractable(true);
        }
        else
        {
            SetShown(videoAdsButton, false);
            SetVideoInteractable(true);
            SetShown(noThanksButton, true);
        }

        UpdateKeys();
    }

    /// <summary>Leaves the room: the held ball moves on, and a keys video asked for here is dropped.</summary>
    [MessageCallable]
    public void OnBoxClose()
    {
        if (Live(AdsButton.instance))
            AdsButton.instance.DropRequest("the player left the reward room");
        if (Live(LevelsManager.instance))
            LevelsManager.instance.OpenBoxLevelEnd();
    }

    /// <summary>Boxes still closed (their animation driver never enabled).</summary>
    public int RemainedBoxes()
    {
        int closed = 0;
        for (int i = 0; i < animatos.Count; i++)
        {
            if (Live(animatos[i]) && !animatos[i].Enabled)
                closed++;
        }

        return closed;
    }

    public void UpdateKeys()
    {
        for (int i = 0; i < keys.Count; i++)
            SetShown(keys[i], i < remainKeys);
        if (Live(BlockCounter.instance))
            BlockCounter.instance.UpdateKeys();
    }

    /// <summary>Gives every box an independent draw from the candidates but the last.</summary>
    public void RandomValues()
    {
        int candidates = randomValues.Count;
        for (int i = 0; i < values.Count; i++)
        {
            values[i] = randomValues[World.Random.Range(0, candidates - 1)];
            if (i < randomBoxesValue.Count && Live(randomBoxesValue[i]))
                randomBoxesValue[i].Value = values[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);

    // Every visit starts afresh: all boxes closed and looking closed, and the video offer usable even when a video
    // asked for on an earlier visit never answered.
    protected override void OnEnabled()
    {
        SetShown(UiBtnsHolder, false);
        CloseEveryBox();
        SetVideoInteractable(true);
        remainKeys = Math.Min(DataBaseLoader.Player_diamonds, KeysPerVisit);
        values = [.. new int[randomValues.Count]];
        RandomValues();
        SetShown(videoAdsButton, false);
        SetShown(noThanksButton, false);
        SetShown(closeBoxRoom, false);
        UpdateKeys();
    }

    protected override void OnDisabled()
    {
        SetShown(UiBtnsHolder, true);
        for (int i = 0; i < animatos.Count; i++)
        {
            if (Live(animatos[i]) && animatos[i].Object.ActiveInHierarchy)
                animatos[i].SetBool(OpenParameter, false);
        }
    }

    private void CloseEveryBox()
    {
        for (int i = 0; i < animatos.Count; i++)
        {
            if (!Live(animatos[i]))
                continue;
            animatos[i].Enabled = false;
            animatos[i].ShowDefaultPose();
        }
    }

    private void CoinBurst(int id)
    {
        if (!Live(coinEffect) || id >= animatos.Count || !Live(animatos[id]))
            return;
        var burst = World.Copy(coinEffect, Object);
        burst.Node.LocalScale = System.Numerics.Vector3.One;
        burst.SetActive(true);
        UiSpot.MoveOnto(burst, animatos[id].Object);
        World.Remove(burst, CoinBurstLifetime);
    }

    private void SetVideoInteractable(bool interactable)
    {
        var button = Live(videoAdsButton) ? videoAdsButton.GetBehaviour<Button>() : null;
        if (Live(button))
            button.Interactable = interactable;
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (Live(obj))
            obj.SetActive(shown);
    }
}
