using System.Globalization;
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;
using Tolvane.DataBase;

/// <summary>
/// A score pop-up: a "+N" that stands over the ball (projected onto the screen every frame, so it goes where the
/// ball goes), drifts up toward a target and fades, and hides itself after its lifetime. Points scored while it is
/// still up are added to it (<see cref="Add"/>): the text grows, gives a little bump and starts its drift and fade
/// again, so a streak reads as one growing number. The alpha starts at 255 on the 0-to-1 scale, so the text holds
/// full opacity for about ln 255 ÷ fadeSpeed seconds before the fade shows.
/// </summary>
public class ScoreEffect : Behaviour
{
    private const float StartAlpha = 255f;
    private const float BumpScale = 1.3f;
    private const float BumpSeconds = 0.15f;

    public SceneNode? targetPos;
    public SceneNode? holder;

    /// <summary>Canvas units per second.</summary>
    public float moveSpeed;

    /// <summary>Share of the remaining alpha lost per second.</summary>
    public float fadeSpeed;

    /// <summary>Seconds the pop-up lives after its last points.</summary>
    public float destroyTimer;
    public Text? text;
    public Color color;

    /// <summary>Canvas units between the followed point on screen and the pop-up's centre, upward.</summary>
    public float lift;

    /// <summary>The top band of the screen, canvas units, that the pop-up stays under (the HUD's counters).</summary>
    public float clearTop;

    private Vector3 _holderStart;
    private Color _textStart;
    private long _hideAtMicros;
    private float _bump;
    private int _points;
    private SceneNode? _follow;
    private Canvas? _canvas;
    private RectNode? _rect;

    /// <summary>The points the pop-up shows.</summary>
    public int Points => _points;

    /// <summary>Starts the pop-up at <paramref name="points"/>, standing over <paramref name="follow"/> (null: at its own place).</summary>
    public void Begin(int points, SceneNode? follow)
    {
        _points = 0;
        _follow = follow;
        Add(points);
    }

    /// <summary>Adds points scored while the pop-up is up, and shows it afresh at the new total.</summary>
    public void Add(int points)
    {
        _points = SaturatingCount.Add(_points, points);
        ShowPoints();
        Restart();
        _bump = _points > points ? 1f : 0f;
        Place();
    }

    protected override void OnCreated()
    {
        _rect = Object.GetBehaviour<RectNode>();
        if (Live(holder))
            _holderStart = holder.LocalPosition;
        if (Live(text))
            _textStart = text.Color;
    }

    protected override void OnEnabled() => Restart();

    protected override void OnFrameTick()
    {
        if (World.Clock.TimeMicros >= _hideAtMicros)
        {
            Object.SetActive(false);
            return;
        }

        float dt = Time.DeltaTime;
        _bump = MathF.Max(0f, _bump - dt / BumpSeconds);
        if (Live(holder))
        {
            if (Live(targetPos))
                holder.LocalPosition = GameMath.MoveTowards(holder.LocalPosition, targetPos.LocalPosition, dt * moveSpeed);
            holder.LocalScale = new Vector3(1f + (BumpScale - 1f) * _bump);
        }

        if (!Live(text))
            return;
        color = text.Color;
        color = color with { A = color.A + (0f - color.A) * GameMath.Clamp01(dt * fadeSpeed) };
        text.Color = color;
    }

    // After the camera has moved for the frame.
    protected override void OnLateTick() => Place();

    private void Restart()
    {
        _hideAtMicros = World.Clock.TimeMicros + (long)Math.Round(destroyTimer * 1_000_000.0);
        if (Live(holder))
            holder.LocalPosition = _holderStart;
        if (!Live(text))
            return;
        color = _textStart with { A = StartAlpha };
        text.Color = color;
    }

    // Over the followed point, kept on the screen and under the top band.
    private void Place()
    {
        if (!Live(_follow) || World.GetSystem<UiSystem>() is not { } ui)
            return;
        if (!Live(_canvas))
            _canvas = Object.GetBehaviourInParent<Canvas>();
        if (!Live(_canvas) || !Live(_rect) || !ui.TryWorldToCanvas(_canvas, _follow.Position, out var point))
            return;
        var half = _rect.SizeDelta * 0.5f;
        var size = _canvas.Size;
        point.Y += lift;
        point.X = Math.Clamp(point.X, half.X, MathF.Max(half.X, size.X - half.X));
        point.Y = Math.Clamp(point.Y, half.Y, MathF.Max(half.Y, size.Y - clearTop - half.Y));
        _rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        _rect.AnchoredPosition = point;
    }

    // "+N" written on the stack into the label's own buffer: a grab makes no string.
    private void ShowPoints()
    {
        if (!Live(text))
            return;
        Span<char> chars = stackalloc char[12];
        chars[0] = '+';
        _points.TryFormat(chars[1..], out int written, default, CultureInfo.InvariantCulture);
        text.SetText(chars[..(written + 1)]);
    }
}
