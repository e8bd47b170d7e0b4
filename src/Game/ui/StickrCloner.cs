using MagnetBall.Engine;

/// <summary>
/// Shows the praise stickers, the stage-complete and try-again stickers at the template's own place, and the score
/// pop-ups over the ball. Points scored while the last pop-up is still up grow that pop-up rather than starting
/// another, so a streak reads as one "+N". Stickers end themselves; a pop-up goes 3 seconds after its last points at
/// most. Copies that have gone are shown again rather than made anew (see <see cref="CopyPool"/>), so a run of grabs
/// allocates nothing.
/// </summary>
public class StickrCloner : Behaviour
{
    private const float ScoreEffectLifetime = 3f;

    public static StickrCloner? instance;

    public SceneObject? amazing;
    public SceneObject? perfect;
    public SceneObject? grate;
    public SceneObject? awsome;
    public SceneObject? stagecomplete;
    public SceneObject? tryAgain;

    /// <summary>Score pop-up templates; the last one is never drawn when there are several.</summary>
    public List<SceneObject> scoreEffect = [];

    /// <summary>The HUD node every copy is placed under.</summary>
    public SceneNode? parent;

    /// <summary>
    /// Copies made as the scene starts: of each score pop-up template (a fast run of grabs shows this many at
    /// once) and of each sticker template. Beyond these a copy is made when needed.
    /// </summary>
    public int scoreEffectCopies;
    public int stickerCopies;

    private readonly CopyPools _pools = new();
    private ScoreEffect? _growing;
    private CopyPool? _growingPool;

    public void Amazing() => Spawn(amazing);

    public void Grate() => Spawn(grate);

    public void Perfect() => Spawn(perfect);

    public void Awsome() => Spawn(awsome);

    public void Stagecomplete() => Spawn(stagecomplete);

    public void TryAgain() => Spawn(tryAgain);

    /// <summary>
    /// Shows <paramref name="points"/> newly scored: added to the pop-up still up, or as a new pop-up from a template
    /// drawn among all but the last. Nothing shows for no points.
    /// </summary>
    public void ScoreEffect(int points)
    {
        if (points <= 0 || scoreEffect.Count == 0)
            return;
        if (Live(_growing) && _growing.Object.ActiveSelf)
        {
            _growing.Add(points);
            _growingPool?.Renew(_growing.Object, ScoreEffectLifetime);
            return;
        }

        // With one or two templates the first is the only choice: no random number is drawn, so how often the score
        // shows never shifts the random numbers of play.
        int index = scoreEffect.Count > 2 ? World.Random.Range(0, scoreEffect.Count - 1) : 0;
        _growingPool = PoolOf(scoreEffect[index]);
        var copy = _growingPool?.Show(ScoreEffectLifetime);
        _growing = Live(copy) ? copy.GetBehaviour<ScoreEffect>() : null;
        if (Live(_growing))
            _growing.Begin(points, Live(PlayerController.instance) ? PlayerController.instance.Node : null);
    }

    /// <summary>One of the great, perfect and awesome stickers, each a third of the time.</summary>
    public void RandomCombo()
    {
        switch (World.Random.Range(0, 3))
        {
            case 0:
                Grate();
                break;
            case 1:
                Perfect();
                break;
            default:
                Awsome();
                break;
        }
    }

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);

    protected override void OnStart()
    {
        for (int i = 0; i < scoreEffect.Count; i++)
            PoolOf(scoreEffect[i])?.Fill(scoreEffectCopies);
        foreach (var sticker in (ReadOnlySpan<SceneObject?>)[amazing, perfect, grate, awsome, stagecomplete, tryAgain])
            PoolOf(sticker)?.Fill(stickerCopies);
    }

    protected override void OnFrameTick() => _pools.HideDue();

    private SceneObject? Spawn(SceneObject? template, float lifetime = float.PositiveInfinity) =>
        PoolOf(template)?.Show(lifetime);

    private CopyPool? PoolOf(SceneObject? template) =>
        Live(template) ? _pools.For(World, template, Live(parent) ? parent.Object : null) : null;
}
