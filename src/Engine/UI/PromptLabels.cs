namespace MagnetBall.Engine.UI;

/// <summary>
/// What a control's prompt reads: the key that presses it and the gamepad button that does; an empty one shows no
/// prompt for that device.
/// </summary>
public readonly record struct PromptLabels(string Key, string Pad)
{
    /// <summary>The label for <paramref name="device"/>; none for a pointer, which presses controls where they are.</summary>
    public string For(Input.InputDevice device) => device switch
    {
        Input.InputDevice.Keyboard => Key ?? "",
        Input.InputDevice.Gamepad => Pad ?? "",
        _ => "",
    };
}
