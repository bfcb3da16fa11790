namespace Brindlemoor.Engine.UI;

/// <summary>A named picture (or a plain rounded rectangle when none) filling the element's rectangle.</summary>
public sealed class Image : UIElement
{
    private float _fillAmount = 1f;

    public Image() => RaycastTarget = true;

    public string? Picture { get; set; }
    public Color Color { get; set; } = Color.White;
    public FillMethod FillMethod { get; set; }

    /// <summary>Corner radius in canvas units for a plain rectangle.</summary>
    public float CornerRadius { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
