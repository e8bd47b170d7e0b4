using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;

/// <summary>
/// Fades out the mark a jump landing leaves. Whoever placed the decal removes it; it stays transparent meanwhile.
/// </summary>
public class CrackEffect : Behaviour
{
    /// <summary>Alpha units per second, alpha running from 1 (opaque) to 0.</summary>
    public float colorFadeSpeed;

    /// <summary>The decal's own material colour (each renderer owns its colour).</summary>
    public Color mat;
    public Color color;
    public MeshRenderer? renderer;

    protected override void OnStart()
    {
        renderer = Object.GetBehaviourInChildren<MeshRenderer>();
        if (!Live(renderer))
            return;
        mat = renderer.Color;
        // 255 on the 0-to-1 scale: the red channel is saturated, not merely full.
        color = mat with { R = 255f };
        Apply();
    }

    protected override void OnFrameTick()
    {
        if (!Live(renderer))
            return;
        color = color with { A = GameMath.MoveTowards(color.A, 0f, colorFadeSpeed * Time.DeltaTime) };
        Apply();
    }

    private void Apply()
    {
        mat = color;
        renderer!.Color = mat;
    }
}
