namespace Tolvane.MainMenu;

/// <summary>The kind of control a <see cref="MenuButtonHandler"/> sits on; only <see cref="booleanState"/> forwards presses.</summary>
public enum ButtonType
{
    axis = 0,
    booleanState = 1,
    both = 2,
}
