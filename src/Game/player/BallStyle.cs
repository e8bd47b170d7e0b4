using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;

/// <summary>
/// Dresses the ball in the look and trail the player chose in the shop, from its first frame on. The ring and cap come with the ball; the
/// second ring, the spots and the halo are made the first time a look needs them and only hidden afterwards, and the
/// trail is made the first time one is worn. A ball in its default look and without a trail gains nothing.
/// </summary>
public class BallStyle : Behaviour
{
    private const float GlowScale = 1.34f;
    private const float GlowPulseSeconds = 1.6f;
    private const float SpotScale = 0.24f;
    private const float SpotReach = 0.44f;

    public MeshRenderer? shell;
    public MeshRenderer? band;
    public MeshRenderer? cap;

    private readonly List<MeshRenderer> _spots = [];
    private MeshRenderer? _crossBand;
    private MeshRenderer? _glow;
    private BallTrail? _trail;
    private Color _glowColor;

    /// <summary>The look worn now.</summary>
    public BallLook Look { get; private set; } = BallLook.Default;

    /// <summary>The trail worn now, or null for none.</summary>
    public TrailLook? Trail { get; private set; }

    public void Wear(BallLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        Look = look;
        if (Live(shell))
            shell.Color = look.Shell;
        bool ringed = look.Pattern is BallPattern.Band or BallPattern.Cross;
        Paint(band, ringed, look.Marks);
        Paint(cap, look.Pattern == BallPattern.Band, look.Marks);
        if (look.Pattern == BallPattern.Cross && !Live(_crossBand))
            _crossBand = CrossBand();
        Paint(_crossBand, look.Pattern == BallPattern.Cross, look.Marks);
        if (look.Pattern == BallPattern.Dots && _spots.Count == 0)
            MakeSpots();
        foreach (var spot in _spots)
            Paint(spot, look.Pattern == BallPattern.Dots, look.Marks);
        _glowColor = look.Glow;
        if (look.HasGlow && !Live(_glow))
            _glow = Glow();
        Paint(_glow, look.HasGlow, look.Glow);
    }

    /// <summary>Starts leaving <paramref name="trail"/> behind the ball, or stops leaving one (null).</summary>
    public void Lay(TrailLook? trail)
    {
        Trail = trail;
        if (trail is null && !Live(_trail))
            return;
        if (!Live(_trail))
            _trail = BallTrail.Add(World, Object);
        _trail.Show(trail);
    }

    /// <summary>Puts on the look and the trail the player wears, as the shop's records say.</summary>
    public void WearSelected()
    {
        Wear(ShopStock.SelectedLook.Look ?? BallLook.Default);
        Lay(ShopStock.SelectedTrail.Trail);
    }

    protected override void OnStart() => WearSelected();

    protected override void OnFrameTick()
    {
        if (!Live(_glow) || !_glow.Enabled)
            return;
        float pulse = 0.8f + 0.2f * MathF.Sin(MathF.Tau * Time.Time / GlowPulseSeconds);
        _glow.Color = _glowColor.WithAlpha(_glowColor.A * pulse);
    }

    private static void Paint(MeshRenderer? mark, bool shown, Color color)
    {
        if (!Live(mark))
            return;
        mark.Enabled = shown;
        mark.Color = color;
    }

    private SceneObject Rolling => Live(shell) ? shell.Object : Object;

    // At right angles to the ring the ball comes with, so the two cross over the poles.
    private MeshRenderer CrossBand()
    {
        var ring = World.CreateObject("Cross Band", Rolling);
        ring.Node.LocalScale = new Vector3(1.04f);
        ring.Node.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        return ring.AddBehaviour<MeshRenderer>(r => r.Mesh = MeshKind.Torus);
    }

    // One spot towards each corner of a cube round the ball, clear of the ring and the cap.
    private void MakeSpots()
    {
        for (int i = 0; i < 8; i++)
        {
            var towards = Vector3.Normalize(new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f));
            var spot = World.CreateObject("Spot", Rolling);
            spot.Node.LocalPosition = towards * SpotReach;
            spot.Node.LocalScale = new Vector3(SpotScale);
            _spots.Add(spot.AddBehaviour<MeshRenderer>(r => r.Mesh = MeshKind.Sphere));
        }
    }

    // The halo stays upright round the ball instead of rolling with it.
    private MeshRenderer Glow()
    {
        var halo = World.CreateObject("Glow", Object);
        halo.Node.LocalScale = new Vector3(GlowScale);
        return halo.AddBehaviour<MeshRenderer>(r => r.Mesh = MeshKind.Sphere);
    }
}
