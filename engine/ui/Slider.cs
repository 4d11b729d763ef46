namespace Orvan.Engine.Ui;

/// <summary>A bar that shows a value between a minimum and a maximum by the width of its fill.</summary>
public sealed class Slider : Behaviour
{
    public float minValue;
    public float maxValue = 1f;
    public RectTransform? fillRect;
    float current;

    public float value
    {
        get => current;
        set
        {
            current = Math.Clamp(value, minValue, maxValue);
            if (fillRect != null)
                fillRect.anchorMax = fillRect.anchorMax with { X = normalizedValue };
        }
    }

    public float normalizedValue => maxValue == minValue ? 0 : (current - minValue) / (maxValue - minValue);
}
