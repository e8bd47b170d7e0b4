using MagnetBall.Engine;

namespace Tolvane.MainMenu;

/// <summary>
/// Makes the control it sits on readable by name through <see cref="MenuInputManager"/>: registers <see cref="name"/>
/// before its first frame tick and, for a <see cref="ButtonType.booleanState"/> control, forwards the presses and
/// releases bound to <see cref="OnButtonDown"/> and <see cref="OnButtonUp"/>.
/// </summary>
public class MenuButtonHandler : Behaviour
{
    public ButtonType type;
    public string name = "";

    /// <summary>Bound to the control's press event.</summary>
    [MessageCallable]
    public void OnButtonDown()
    {
        if (type == ButtonType.booleanState)
            MenuInputManager.OnButtonDown(name);
    }

    /// <summary>Bound to the control's release event.</summary>
    [MessageCallable]
    public void OnButtonUp()
    {
        if (type == ButtonType.booleanState)
            MenuInputManager.OnButtonUp(name);
    }

    protected override void OnStart() => MenuInputManager.RegisterButton(name);
}
