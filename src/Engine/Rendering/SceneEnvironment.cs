namespace MagnetBall.Engine.Rendering;

/// <summary>
/// Ambient light and fog of the scene: surfaces facing up get the sky colour, facing down the ground colour, blended
/// between; fog fades towards its colour from <see cref="FogStart"/> to <see cref="FogEnd"/> world units from the
/// eye. The renderer uses the first enabled one, or these defaults when there is none.
/// </summary>
public sealed class SceneEnvironment : Behaviour
{
    [field: TemplateData]
    public Color SkyAmbient { get; set; } = new(0.50f, 0.52f, 0.58f);

    [field: TemplateData]
    public Color GroundAmbient { get; set; } = new(0.22f, 0.20f, 0.22f);

    /// <summary>The fog colour; null fades to the camera's background.</summary>
    [field: TemplateData]
    public Color? FogColor { get; set; }

    /// <summary>The sky's colour at the top of the screen; with <see cref="SkyBottom"/> it replaces the camera's plain background.</summary>
    [field: TemplateData]
    public Color? SkyTop { get; set; }

    /// <summary>The sky's colour at the bottom of the screen.</summary>
    [field: TemplateData]
    public Color? SkyBottom { get; set; }

    /// <summary>World units from the eye where fog begins.</summary>
    [field: TemplateData]
    public float FogStart { get; set; } = 25f;

    /// <summary>World units from the eye where fog is complete; at or below <see cref="FogStart"/> there is no fog.</summary>
    [field: TemplateData]
    public float FogEnd { get; set; } = 60f;

    protected internal override void OnEnabled() => World.GetSystem<RenderScene>()?.Add(this);

    protected internal override void OnDisabled() => World.GetSystem<RenderScene>()?.Remove(this);
}
