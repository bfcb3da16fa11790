namespace Brindlemoor.Desktop.Art;

/// <summary>How to draw one named picture.</summary>
public sealed record PictureRecipe(string Name, int Width, int Height, int Slice, Action<PictureCanvas> Draw)
{
    public PictureCanvas Render()
    {
        var canvas = new PictureCanvas(Name, Width, Height);
        Draw(canvas);
        return canvas;
    }
}
