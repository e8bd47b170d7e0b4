using MagnetBall.Engine;
using MagnetBall.Engine.UI;

/// <summary>
/// The names the game's prompts give its keys and pad buttons: the key caps' names, and an Xbox-style pad's letters
/// (its south button is A, its east one B). Return or Space press the highlighted control, Escape or the pad's B its
/// back control, and Escape or Start pause play.
/// </summary>
public static class ControlPrompts
{
    public static readonly PromptLabels Press = new("Enter", "A");
    public static readonly PromptLabels Back = new("Esc", "B");
    public static readonly PromptLabels Pause = new("Esc", "Start");

    /// <summary>Every focus group of <paramref name="world"/> shows the press and back prompts.</summary>
    public static void Use(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetSystem<UiSystem>() is not { } ui)
            return;
        ui.PressPrompt = Press;
        ui.BackPrompt = Back;
    }

    /// <summary>Puts the pause prompt on the pause control.</summary>
    public static void AddPause(Button pause)
    {
        ArgumentNullException.ThrowIfNull(pause);
        pause.Object.AddBehaviour<ControlPrompt>(p => p.Labels = Pause);
    }
}
