namespace Orvan.Engine.Ui;

/// <summary>
/// A pressable UI element bound to one operation of the game. The name of the operation
/// (and its argument) lets a replay script press it the way a player would.
/// </summary>
public sealed class Button : Behaviour
{
    public bool interactable = true;
    public string operation = "";
    public string? argument;
    public Action? onClick;

    /// <summary>Fires as the pointer goes down rather than on release, so a hold acts at once.</summary>
    public bool clickOnPress;

    /// <summary>True while a pointer holds it down (the host draws it pressed).</summary>
    [NotCopied] public bool pressed;

    public void Bind(string operationName, Action action, string? arg = null)
    {
        operation = operationName;
        argument = arg;
        onClick = action;
    }

    public void Click() => onClick?.Invoke();
}
