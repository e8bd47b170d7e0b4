using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;

/// <summary>
/// The shapes the ball leaves behind it: one is dropped at the ball's centre every <see cref="TrailLook.Spacing"/>
/// ball diameters it rolls, then shrinks and fades where it was dropped. The shapes are made once and reused in turn, so a
/// trail costs nothing new while the ball rolls. A jump of the ball (a new level built, a restart) drops nothing
/// along the way.
/// </summary>
public class BallTrail : Behaviour
{
    public const string ObjectName = "Ball Trail";
    public const int Shapes = 16;

    /// <summary>Farther than this in one frame is a jump, not a roll.</summary>
    private const float JumpDistance = 4f;

    private const float HueStep = 0.09f;

    public SceneObject? ball;

    private readonly MeshRenderer[] _shapes = new MeshRenderer[Shapes];
    private readonly float[] _ages = new float[Shapes];
    private readonly Color[] _colors = new Color[Shapes];
    private TrailLook? _look;
    private Vector3 _lastDrop;
    private bool _placed;
    private int _next;
    private int _dropped;

    /// <summary>Builds a trail, hidden, behind <paramref name="ball"/>.</summary>
    public static BallTrail Add(World world, SceneObject ball)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject(ObjectName);
        var trail = root.AddBehaviour<BallTrail>(t => t.ball = ball);
        for (int i = 0; i < Shapes; i++)
        {
            var shape = world.CreateObject("Trail Shape", root);
            trail._shapes[i] = shape.AddBehaviour<MeshRenderer>(r => r.Enabled = false);
        }

        return trail;
    }

    /// <summary>The trail being left, or null while none is.</summary>
    public TrailLook? Look => _look;

    /// <summary>Leaves <paramref name="look"/> from now on; null clears the trail at once.</summary>
    public void Show(TrailLook? look)
    {
        _look = look;
        _placed = false;
        for (int i = 0; i < Shapes; i++)
        {
            _ages[i] = float.PositiveInfinity;
            if (!Live(_shapes[i]))
                continue;
            _shapes[i].Enabled = false;
            if (look is not null)
                _shapes[i].Mesh = look.Shape;
        }
    }

    protected override void OnFrameTick()
    {
        if (_look is not { } look || !Live(ball))
            return;
        float diameter = ball.Node.LossyScale.X;
        Fade(look, diameter, Time.DeltaTime);
        var at = ball.Node.Position;
        if (!ball.ActiveInHierarchy)
            return;
        if (!_placed || Vector3.Distance(at, _lastDrop) > JumpDistance)
        {
            _lastDrop = at;
            _placed = true;
            return;
        }

        if (Vector3.Distance(at, _lastDrop) >= look.Spacing * diameter)
        {
            Drop(look, at, diameter);
            _lastDrop = at;
        }
    }

    private void Fade(TrailLook look, float diameter, float seconds)
    {
        for (int i = 0; i < Shapes; i++)
        {
            var shape = _shapes[i];
            if (!Live(shape) || !shape.Enabled)
                continue;
            _ages[i] += seconds;
            float left = 1f - _ages[i] / look.Seconds;
            if (left <= 0f)
            {
                shape.Enabled = false;
                continue;
            }

            shape.Node.LocalScale = new Vector3(look.Size * diameter * left);
            shape.Color = _colors[i].WithAlpha(_colors[i].A * left);
        }
    }

    private void Drop(TrailLook look, Vector3 at, float diameter)
    {
        var shape = _shapes[_next];
        _ages[_next] = 0f;
        _colors[_next] = look.Rainbow ? Hued(look.Color, _dropped * HueStep) : look.Color;
        _next = (_next + 1) % Shapes;
        _dropped++;
        if (!Live(shape))
            return;
        shape.Node.LocalPosition = at;
        shape.Node.LocalScale = new Vector3(look.Size * diameter);
        shape.Color = _colors[(_next + Shapes - 1) % Shapes];
        shape.Enabled = true;
    }

    // A colour of the rainbow, a fraction round the colour wheel from red, as light and as strong as the colour given.
    internal static Color Hued(Color color, float turn)
    {
        float max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        float min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        float hue = turn - MathF.Floor(turn);
        float chroma = max - min;
        Color From(float h)
        {
            float x = h * 6f;
            float r = Math.Clamp(MathF.Abs(x - 3f) - 1f, 0f, 1f);
            float g = Math.Clamp(2f - MathF.Abs(x - 2f), 0f, 1f);
            float b = Math.Clamp(2f - MathF.Abs(x - 4f), 0f, 1f);
            return new Color(min + chroma * r, min + chroma * g, min + chroma * b, color.A);
        }

        return From(hue);
    }
}
