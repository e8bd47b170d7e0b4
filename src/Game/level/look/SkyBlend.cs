using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;

/// <summary>
/// Keeps the sky and fog on the look of the level in play, easing from one level's look to the next over about two
/// seconds while the ball flies across.
/// </summary>
public class SkyBlend : Behaviour
{
    private const float EaseRate = 1.6f;

    public SceneEnvironment? environment;

    private bool _placed;

    protected override void OnFrameTick()
    {
        if (!Live(environment))
            return;
        var target = CurrentTheme();
        if (!_placed)
        {
            Apply(target.SkyTop, target.SkyBottom, target.Fog);
            _placed = true;
            return;
        }

        float t = GameMath.Clamp01(Time.DeltaTime * EaseRate);
        Apply(
            Color.Lerp(environment.SkyTop ?? target.SkyTop, target.SkyTop, t),
            Color.Lerp(environment.SkyBottom ?? target.SkyBottom, target.SkyBottom, t),
            Color.Lerp(environment.FogColor ?? target.Fog, target.Fog, t));
    }

    private static LevelTheme CurrentTheme()
    {
        var levels = LevelsManager.instance;
        if (Live(levels) && Live(levels.currentLevelHolder) && levels.currentLevelHolder.TryGetBehaviour(out LevelLook look))
            return look.theme;
        return LevelThemes.Default;
    }

    private void Apply(Color top, Color bottom, Color fog)
    {
        environment!.SkyTop = top;
        environment.SkyBottom = bottom;
        environment.FogColor = fog;
    }
}
