using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Art.Pictures;

/// <summary>
/// Plain white shapes the renderer cuts and tints: the disc rounded rectangles and circles are made of.
/// </summary>
public static class ShapePictures
{
    public const string Disc = "disc";

    [Picture(Disc, 256, 256)]
    public static void DiscPicture(PictureCanvas c) => c.Fill(Shape.Circle(128, 128, 127), Color.White, softness: 1.5f);
}
