namespace Brindlemoor.Engine.UI;

/// <summary>A label drawn in the element's rectangle, centred vertically.</summary>
public sealed class Text : UIElement
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 48f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }

    /// <summary>Shrinks the font so the text fits the width.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>Breaks a line at its spaces where it is wider than the rectangle (a word wider than it stays whole).</summary>
    public bool WordWrap { get; set; }

    /// <summary>Width of an outline in canvas units; 0 for none.</summary>
    public float Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black.WithAlpha(0.5f);
}
