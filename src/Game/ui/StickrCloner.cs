using MagnetBall.Engine;

/// <summary>
/// Shows the praise stickers, the stage-complete and try-again stickers and the score pop-ups under the HUD at the
/// template's own place. Stickers end themselves; pop-ups go after 3 seconds at most. Copies that have gone are
/// shown again rather than made anew (see <see cref="CopyPool"/>), so a run of grabs allocates nothing.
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
    /// Offsets from the template's place that successive score pop-ups take in turn, right and left of the score and
    /// a row lower, so a quick run of grabs reads as separate "+1"s rather than one smear. Empty: all at one place.
    /// </summary>
    public List<System.Numerics.Vector3> scoreLanes = [];

    /// <summary>
    /// Copies made as the scene starts: of each score pop-up template (a fast run of grabs shows this many at
    /// once) and of each sticker template. Beyond these a copy is made when needed.
    /// </summary>
    public int scoreEffectCopies;
    public int stickerCopies;

    private readonly CopyPools _pools = new();
    private int _nextLane;

    public void Amazing() => Spawn(amazing);

    public void Grate() => Spawn(grate);

    public void Perfect() => Spawn(perfect);

    public void Awsome() => Spawn(awsome);

    public void Stagecomplete() => Spawn(stagecomplete);

    public void TryAgain() => Spawn(tryAgain);

    /// <summary>One score pop-up, from a template drawn among all but the last.</summary>
    public void ScoreEffect()
    {
        if (scoreEffect.Count == 0)
            return;
        int index = World.Random.Range(0, Math.Max(1, scoreEffect.Count - 1));
        var copy = Spawn(scoreEffect[index], ScoreEffectLifetime);
        if (!Live(copy))
            return;
        if (scoreLanes.Count > 0)
        {
            copy.Node.LocalPosition += scoreLanes[_nextLane];
            _nextLane = (_nextLane + 1) % scoreLanes.Count;
        }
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
