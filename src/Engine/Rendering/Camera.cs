namespace MagnetBall.Engine.Rendering;

/// <summary>
/// A camera at its object's node, looking along the node's +z with +y up. The scene's main camera is the first
/// enabled camera tagged "MainCamera", else the first enabled camera (see <see cref="RenderScene.MainCamera"/>).
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [TemplateData]
    private float _fieldOfView = 60f;

    [TemplateData]
    private float _minHorizontalFieldOfView;

    [TemplateData]
    private float _nearClip = 0.1f;

    [TemplateData]
    private float _farClip = 500f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = value;
    }

    /// <summary>
    /// Degrees of horizontal view to keep on narrow windows: the vertical field of view widens until at least this
    /// much shows across. 0 keeps the vertical field of view fixed.
    /// </summary>
    public float MinHorizontalFieldOfView
    {
        get => _minHorizontalFieldOfView;
        set => _minHorizontalFieldOfView = value;
    }

    /// <summary>Distance of the near clipping plane, world units.</summary>
    public float NearClip
    {
        get => _nearClip;
        set => _nearClip = value;
    }

    /// <summary>Distance of the far clipping plane, world units.</summary>
    public float FarClip
    {
        get => _farClip;
        set => _farClip = value;
    }

    /// <summary>The colour the frame is cleared to (and the default fog colour).</summary>
    [field: TemplateData]
    public Color Background { get; set; } = new(0.53f, 0.75f, 0.92f);

    /// <summary>The vertical field of view in degrees used for a screen of this width / height ratio.</summary>
    public float VerticalFieldOfView(float aspect)
    {
        float vertical = _fieldOfView;
        if (_minHorizontalFieldOfView > 0f && aspect > 0f)
        {
            float halfHorizontal = _minHorizontalFieldOfView * 0.5f * GameMath.Deg2Rad;
            float needed = 2f * MathF.Atan(MathF.Tan(halfHorizontal) / aspect) * GameMath.Rad2Deg;
            vertical = MathF.Max(vertical, needed);
        }

        return GameMath.Clamp(vertical, 1f, 179f);
    }

    /// <summary>The view this camera gives on a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/> pixels.</summary>
    public CameraView GetView(float screenWidth, float screenHeight) => GetView(screenWidth, screenHeight, System.Numerics.Vector3.Zero);

    /// <summary>Like <see cref="GetView(float, float)"/>, with the eye moved by a world offset (a camera kick).</summary>
    public CameraView GetView(float screenWidth, float screenHeight, System.Numerics.Vector3 offset)
    {
        float aspect = screenHeight > 0f ? screenWidth / screenHeight : 1f;
        return new CameraView(Node.Position + offset, Node.Rotation, VerticalFieldOfView(aspect), _nearClip, _farClip, screenWidth, screenHeight);
    }

    protected internal override void OnEnabled() => World.GetSystem<RenderScene>()?.Add(this);

    protected internal override void OnDisabled() => World.GetSystem<RenderScene>()?.Remove(this);
}
