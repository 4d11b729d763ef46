namespace Orvan.Engine.Ui;

/// <summary>Fades an element and everything below it; can make it ignore presses.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
