namespace MagnetBall.Engine.Rendering;

/// <summary>
/// Ambient light and fog of the scene: surfaces facing up get the sky colour, facing down the ground colour, blended
/// between; fog fades towards its colour from <see cref="FogStart"/> to <see cref="FogEnd"/> world units from the
/// eye. The renderer uses the first enabled one, or these defaults when there is none.
/// </summary>
public sealed class SceneEnvironment : Behaviour
{
    [TemplateData]
    private Color _skyAmbient = new(0.50f, 0.52f, 0.58f);

    [TemplateData]
    private Color _groundAmbient = new(0.22f, 0.20f, 0.22f);

    [TemplateData]
    private Color? _fogColor;

    [TemplateData]
    private Color? _skyTop;

    [TemplateData]
    private Color? _skyBottom;

    [TemplateData]
    private float _fogStart = 25f;

    [TemplateData]
    private float _fogEnd = 60f;

    public Color SkyAmbient
    {
        get => _skyAmbient;
        set => _skyAmbient = value;
    }

    public Color GroundAmbient
    {
        get => _groundAmbient;
        set => _groundAmbient = value;
    }

    /// <summary>The fog colour; null fades to the camera's background.</summary>
    public Color? FogColor
    {
        get => _fogColor;
        set => _fogColor = value;
    }

    /// <summary>The sky's colour at the top of the screen; with <see cref="SkyBottom"/> it replaces the camera's plain background.</summary>
    public Color? SkyTop
    {
        get => _skyTop;
        set => _skyTop = value;
    }

    /// <summary>The sky's colour at the bottom of the screen.</summary>
    public Color? SkyBottom
    {
        get => _skyBottom;
        set => _skyBottom = value;
    }

    /// <summary>World units from the eye where fog begins.</summary>
    public float FogStart
    {
        get => _fogStart;
        set => _fogStart = value;
    }

    /// <summary>World units from the eye where fog is complete; at or below <see cref="FogStart"/> there is no fog.</summary>
    public float FogEnd
    {
        get => _fogEnd;
        set => _fogEnd = value;
    }

    protected internal override void OnEnabled() => World.GetSystem<RenderScene>()?.Add(this);

    protected internal override void OnDisabled() => World.GetSystem<RenderScene>()?.Remove(this);
}
