namespace Orvan.Engine.Ui;

/// <summary>One UI object in draw order, with the alpha and interactivity it inherits.</summary>
public readonly record struct UiElement(GameObject gameObject, RectTransform rect, Canvas canvas, float alpha, bool interactable);
