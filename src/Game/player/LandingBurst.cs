using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;

/// <summary>
/// Sparks in a delivery point's colour that fly out of it: a small puff when blocks land, a tall fountain when the
/// point or its whole segment is done. The sparks belong to the point and are reused, so a burst costs nothing new.
/// </summary>
public class LandingBurst : Behaviour
{
    private const float SmallSeconds = 0.45f;
    private const float BigSeconds = 1.1f;
    private const float SparkScale = 0.6f;
    private const float Gravity = 14f;

    // A landing puff restarts only once the last one has spread, so a stream of blocks keeps it bubbling.
    private const float RestartAfter = 0.2f;

    public List<MeshRenderer> sparks = [];

    private float _age = -1f;
    private float _length;
    private float _reach;
    private float _lift;

    public bool IsPlaying => _age >= 0f;

    /// <summary>A puff for blocks landing.</summary>
    public void Puff()
    {
        if (IsPlaying && _age < RestartAfter)
            return;
        Play(SmallSeconds, 3.2f, 4f);
    }

    /// <summary>The fountain of a finished point or segment; it takes over a puff under way.</summary>
    public void Fountain() => Play(BigSeconds, 5.5f, 13f);

    protected override void OnFrameTick()
    {
        if (!IsPlaying)
            return;
        _age += Time.DeltaTime;
        if (_age >= _length)
        {
            Show(false);
            _age = -1f;
            return;
        }

        float shrink = 1f - _age / _length;
        for (int i = 0; i < sparks.Count; i++)
        {
            float angle = MathF.Tau * i / sparks.Count;
            float spread = _reach * _age * (0.75f + 0.25f * (i % 3));
            float height = _lift * _age - 0.5f * Gravity * _age * _age;
            var node = sparks[i].Node;
            node.LocalPosition = new Vector3(MathF.Cos(angle) * spread, MathF.Max(height, 0f), MathF.Sin(angle) * spread);
            node.LocalScale = new Vector3(SparkScale * shrink);
        }
    }

    private void Play(float seconds, float reach, float lift)
    {
        _age = 0f;
        _length = seconds;
        _reach = reach;
        _lift = lift;
        Show(true);
    }

    private void Show(bool show)
    {
        foreach (var spark in sparks)
        {
            if (Live(spark))
                spark.Enabled = show;
        }
    }
}
