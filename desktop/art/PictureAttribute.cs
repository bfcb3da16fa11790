namespace Brindlemoor.Desktop.Art;

/// <summary>
/// Marks a <c>static void Draw(PictureCanvas canvas)</c> method as the drawing of a named picture of
/// <paramref name="width"/> × <paramref name="height"/> pixels. One method may draw several names
/// (the canvas tells it which). <see cref="Slice"/> &gt; 0 makes a nine-slice picture: that many pixels
/// at each edge keep their size (one pixel per canvas unit) while the middle stretches.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class PictureAttribute(string name, int width, int height) : Attribute
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public int Slice { get; init; }
}
