using System.Numerics;
using Brindlemoor.Desktop.Art;
using Brindlemoor.Desktop.Art.Pictures;
using Brindlemoor.Desktop.Window;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Raylib_cs;
using Color = Brindlemoor.Engine.Color;
using Image = Brindlemoor.Engine.UI.Image;
using RlColor = Raylib_cs.Color;

namespace Brindlemoor.Desktop.Render;

/// <summary>
/// What drawers draw with: the frame's world, camera and view, the pictures and fonts, and helpers
/// that draw pictures and shapes in view pixels. The whole frame blends with premultiplied alpha.
/// Everything drawn goes into one <see cref="QuadBatch"/> as quads; the local space of
/// <see cref="PushLocal"/> is applied here.
/// </summary>
public sealed class DrawContext
{
    private const int MaxDepth = 32;

    private readonly Dictionary<Image, ButtonLook> _looks = new();
    private readonly Matrix3x2[] _stack = new Matrix3x2[MaxDepth];
    private int _depth;
    private Matrix3x2 _local = Matrix3x2.Identity;
    private Picture? _disc;

    internal DrawContext(PictureRegistry pictures, FontSet fonts, QuadBatch quads)
    {
        Pictures = pictures;
        Fonts = fonts;
        Quads = quads;
    }

    internal QuadBatch Quads { get; }

    public PictureRegistry Pictures { get; }
    public FontSet Fonts { get; }
    public World World { get; private set; } = null!;

    /// <summary>The camera of the world pass (null when the scene has none: world drawers are not called).</summary>
    public Camera? Camera { get; private set; }

    public Letterbox View { get; private set; }

    /// <summary>View pixels per canvas unit (and per picture pixel of a nine-slice edge).</summary>
    public float CanvasScale => World.Screen.CanvasScale;

    /// <summary>View pixels per world unit.</summary>
    public float PixelsPerWorldUnit => Camera == null ? 1f : 1f / Camera.UnitsPerPixel;

    /// <summary>Seconds since launch in real time (caret blinks and other front-end-only motion).</summary>
    public double RealTime => World.Time.RealtimeSinceStartup;

    internal void BeginFrame(World world, Letterbox view)
    {
        World = world;
        Camera = world.MainCamera;
        View = view;
        _looks.Clear();
        _depth = 0;
        _local = Matrix3x2.Identity;
    }

    internal void SetLook(Image image, ButtonLook look) => _looks[image] = look;

    /// <summary>The look of an image that shows a selectable's state; Normal for other images.</summary>
    public ButtonLook LookOf(Image image) => _looks.GetValueOrDefault(image);

    /// <summary>A colour as Raylib's premultiplied bytes, with an extra opacity.</summary>
    public static RlColor Tint(Color color, float alpha = 1f)
    {
        var a = Math.Clamp(color.A * alpha, 0f, 1f);
        return new RlColor(
            (byte)MathF.Round(Math.Clamp(color.R, 0f, 1f) * a * 255f),
            (byte)MathF.Round(Math.Clamp(color.G, 0f, 1f) * a * 255f),
            (byte)MathF.Round(Math.Clamp(color.B, 0f, 1f) * a * 255f),
            (byte)MathF.Round(a * 255f)
        );
    }

    public Vector2 WorldToView(Vector3 world) => Camera?.WorldToScreen(world) ?? Vector2.Zero;

    /// <summary>
    /// View pixels per canvas unit of an element's own measures (a font, an outline): the canvas's scale
    /// times the scale the element is drawn at, so text grows and shrinks with a scaled popup.
    /// </summary>
    public float ScaleOf(UIElement element, CanvasRect rect)
    {
        var height = element.RectSize.Y;
        return CanvasScale * (height == 0 ? 1f : MathF.Abs(rect.Size.Y / height));
    }

    /// <summary>
    /// A canvas rectangle in view pixels: its centre, its size (negative when mirrored) and its angle.
    /// </summary>
    public (Vector2 Centre, Vector2 Size, float Rotation) ToView(CanvasRect rect)
    {
        var scale = CanvasScale;
        return ((rect.Position + rect.Size / 2f) * scale, rect.Size * scale, rect.Rotation);
    }

    /// <summary>
    /// Moves the origin to a view pixel and turns it counter-clockwise by degrees (as seen), until
    /// <see cref="PopLocal"/>.
    /// </summary>
    public void PushLocal(Vector2 centre, float degrees)
    {
        if (_depth == MaxDepth)
        {
            throw new InvalidOperationException(
                $"More than {MaxDepth} local spaces pushed: a drawer does not pop its own"
            );
        }
        _stack[_depth++] = _local;
        var local = Matrix3x2.CreateTranslation(centre);
        if (degrees != 0)
        {
            // The same sine and cosine, in the same precision, as the library's own rotation.
            var (sin, cos) = MathF.SinCos(-degrees * (MathF.PI / 180f));
            local = new Matrix3x2(cos, sin, -sin, cos, 0, 0) * local;
        }
        _local = local * _local;
    }

    public void PopLocal() => _local = _stack[--_depth];

    /// <summary>Draws a picture into a rectangle of the current space; nine-slice pictures keep their edges.</summary>
    public void DrawPicture(Picture picture, Rectangle dest, RlColor tint, bool flipX = false, bool flipY = false)
    {
        if (picture.Slice > 0)
        {
            DrawSliced(picture, dest, tint);
            return;
        }
        DrawPicturePart(picture, dest, 0, 0, 1, 1, tint, flipX, flipY);
    }

    /// <summary>Draws the part (u0, v0)–(u1, v1) of a picture, in 0–1 from its top left, into a rectangle.</summary>
    public void DrawPicturePart(
        Picture picture,
        Rectangle dest,
        float u0,
        float v0,
        float u1,
        float v1,
        RlColor tint,
        bool flipX = false,
        bool flipY = false
    )
    {
        if (flipX)
        {
            (u0, u1) = (1 - u0, 1 - u1);
        }
        if (flipY)
        {
            (v0, v1) = (1 - v0, 1 - v1);
        }
        DrawTexture(picture.Texture.Id, dest, u0, v0, u1, v1, tint);
    }

    /// <summary>
    /// Draws the texture's (u0, v0)–(u1, v1) into an upright rectangle of the current space (negative
    /// sizes count as positive); u0 &gt; u1 or v0 &gt; v1 mirrors it.
    /// </summary>
    public void DrawTexture(uint texture, Rectangle dest, float u0, float v0, float u1, float v1, RlColor tint)
    {
        float x = dest.X,
            y = dest.Y,
            w = MathF.Abs(dest.Width),
            h = MathF.Abs(dest.Height);
        Quads.Add(texture, Place(x, y), Place(x, y + h), Place(x + w, y + h), Place(x + w, y), u0, v0, u1, v1, tint);
    }

    /// <summary>
    /// A plain rectangle of the current space, coloured by the opaque white middle of the disc picture: from the
    /// texture of the rounded shapes, so plain and rounded shapes in a row draw together.
    /// </summary>
    public void DrawRect(Rectangle rect, RlColor tint) =>
        DrawTexture(Disc.Texture.Id, rect, 0.5f, 0.5f, 0.5f, 0.5f, tint);

    private Picture Disc => _disc ??= Pictures.Get(ShapePictures.Disc);

    /// <summary>A point of the current space in view pixels.</summary>
    public Vector2 Place(float x, float y) =>
        new(_local.M11 * x + _local.M21 * y + _local.M31, _local.M12 * x + _local.M22 * y + _local.M32);

    private void DrawSliced(Picture picture, Rectangle dest, RlColor tint)
    {
        // Edges are one canvas unit per picture pixel, shrunk evenly when the rectangle is too small for them.
        var scale = CanvasScale;
        var room = MathF.Min(dest.Width, dest.Height);
        if (picture.Slice * 2 * scale > room)
        {
            scale = room / (picture.Slice * 2);
        }
        if (scale <= 0)
        {
            return;
        }
        // Nine quads on a grid, laid out in picture pixels as the library's nine-patch does: the corners
        // keep their size, the edges and the middle stretch, and borders wider than the patch share it.
        var t = picture.Texture;
        float tw = t.Width,
            th = t.Height;
        var width = (int)(dest.Width / scale) <= 0 ? 0f : dest.Width / scale;
        var height = (int)(dest.Height / scale) <= 0 ? 0f : dest.Height / scale;
        float left = picture.Slice,
            right = picture.Slice,
            top = picture.Slice,
            bottom = picture.Slice;
        if (width <= left + right)
        {
            left = left / (left + right) * width;
            right = width - left;
        }
        if (height <= top + bottom)
        {
            top = top / (top + bottom) * height;
            bottom = height - top;
        }
        Span<float> xs = [dest.X, dest.X + left * scale, dest.X + (width - right) * scale, dest.X + width * scale];
        Span<float> ys = [dest.Y, dest.Y + top * scale, dest.Y + (height - bottom) * scale, dest.Y + height * scale];
        Span<float> us = [0, left / tw, (tw - right) / tw, 1];
        Span<float> vs = [0, top / th, (th - bottom) / th, 1];
        DrawNineParts(t.Id, xs, ys, us, vs, tint);
    }

    /// <summary>
    /// A rectangle of the current space with rounded corners (radius in view pixels): nine parts of a
    /// white disc picture, so any rounding costs at most nine quads (a circle one) and its edge is
    /// smooth at every size.
    /// </summary>
    public void DrawRoundedRect(Rectangle rect, float radius, RlColor tint)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0.5f || shorter <= 0)
        {
            DrawRect(rect, tint);
            return;
        }
        var id = Disc.Texture.Id;
        var r = MathF.Min(radius, shorter / 2);
        if (rect.Width == rect.Height && r * 2 >= rect.Width)
        {
            DrawTexture(id, rect, 0, 0, 1, 1, tint);
            return;
        }
        Span<float> xs = [rect.X, rect.X + r, rect.X + rect.Width - r, rect.X + rect.Width];
        Span<float> ys = [rect.Y, rect.Y + r, rect.Y + rect.Height - r, rect.Y + rect.Height];
        // The corners are the disc's quarters; the bands between them its opaque middle.
        Span<float> uv = [0f, 0.5f, 0.5f, 1f];
        DrawNineParts(id, xs, ys, uv, uv, tint);
    }

    /// <summary>
    /// The cells of a three-by-three grid of the current space (<paramref name="xs"/>, <paramref name="ys"/>:
    /// four lines each), each showing the matching cell of the texture's grid; cells without area are left out.
    /// </summary>
    private void DrawNineParts(
        uint texture,
        ReadOnlySpan<float> xs,
        ReadOnlySpan<float> ys,
        ReadOnlySpan<float> us,
        ReadOnlySpan<float> vs,
        RlColor tint
    )
    {
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                float x0 = xs[col],
                    x1 = xs[col + 1],
                    y0 = ys[row],
                    y1 = ys[row + 1];
                if (x1 - x0 > 0.001f && y1 - y0 > 0.001f)
                {
                    Quads.Add(
                        texture,
                        Place(x0, y0),
                        Place(x0, y1),
                        Place(x1, y1),
                        Place(x1, y0),
                        us[col],
                        vs[row],
                        us[col + 1],
                        vs[row + 1],
                        tint
                    );
                }
            }
        }
    }

    /// <summary>
    /// Limits drawing to an upright rectangle of view pixels until <see cref="EndClip"/>. Clips are not
    /// turned with the current space.
    /// </summary>
    public void BeginClip(float x, float y, float width, float height)
    {
        var left = (int)MathF.Floor(x);
        var top = (int)MathF.Floor(y);
        var right = (int)MathF.Ceiling(x + width);
        var bottom = (int)MathF.Ceiling(y + height);
        Quads.SetClip(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    public void EndClip() => Quads.ClearClip();

    /// <summary>
    /// Fills the clockwise sweep from the top of a rectangle of the current space (centred on the origin
    /// with half size <paramref name="half"/>), <paramref name="amount"/> of a full turn, with the texture
    /// (or plain colour without one).
    /// </summary>
    public void DrawRadial(Vector2 half, float amount, Texture2D? texture, RlColor tint, bool flipX = false)
    {
        if (amount <= 0f)
        {
            return;
        }
        Span<Vector2> points = stackalloc Vector2[7];
        var count = 0;
        var end = MathF.Min(amount, 1f) * MathF.Tau;
        points[count++] = RimPoint(half, 0);
        var corner = MathF.Atan2(half.X, half.Y);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        foreach (var a in corners)
        {
            if (a < end)
            {
                points[count++] = RimPoint(half, a);
            }
        }
        points[count++] = RimPoint(half, end);

        var id = texture?.Id ?? Rlgl.GetTextureIdDefault();
        for (var i = 0; i < count - 1; i++)
        {
            // A triangle as a quad whose last corner repeats its third: centre, next rim point, this rim
            // point, counter-clockwise as the frame sees it.
            var (u0, v0) = Uv(Vector2.Zero, half, flipX);
            var (u1, v1) = Uv(points[i + 1], half, flipX);
            var (u2, v2) = Uv(points[i], half, flipX);
            Quads.AddTriangle(
                id,
                Place(0, 0),
                Place(points[i + 1].X, points[i + 1].Y),
                Place(points[i].X, points[i].Y),
                new Vector2(u0, v0),
                new Vector2(u1, v1),
                new Vector2(u2, v2),
                tint
            );
        }
    }

    private static Vector2 RimPoint(Vector2 half, float angle)
    {
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(dir.X);
        var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(dir.Y);
        return dir * MathF.Min(tx, ty);
    }

    private static (float U, float V) Uv(Vector2 p, Vector2 half, bool flipX)
    {
        var u = half.X == 0 ? 0.5f : (p.X + half.X) / (2 * half.X);
        var v = half.Y == 0 ? 0.5f : (p.Y + half.Y) / (2 * half.Y);
        return (flipX ? 1 - u : u, v);
    }
}
