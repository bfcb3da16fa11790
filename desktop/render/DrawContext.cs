using System.Numerics;
using Brindlemoor.Desktop.Art;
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
/// </summary>
public sealed class DrawContext
{
    private readonly Dictionary<Image, ButtonLook> _looks = new();

    internal DrawContext(PictureRegistry pictures, FontSet fonts)
    {
        Pictures = pictures;
        Fonts = fonts;
    }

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
            (byte)MathF.Round(a * 255f));
    }

    public Vector2 WorldToView(Vector3 world) => Camera?.WorldToScreen(world) ?? Vector2.Zero;

    /// <summary>A canvas rectangle in view pixels: its centre, its size (negative when mirrored) and its angle.</summary>
    public (Vector2 Centre, Vector2 Size, float Rotation) ToView(CanvasRect rect)
    {
        var scale = CanvasScale;
        return ((rect.Position + rect.Size / 2f) * scale, rect.Size * scale, rect.Rotation);
    }

    /// <summary>Moves the origin to a view pixel and turns it counter-clockwise by degrees (as seen), until <see cref="PopLocal"/>.</summary>
    public void PushLocal(Vector2 centre, float degrees)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0);
        if (degrees != 0)
        {
            Rlgl.Rotatef(-degrees, 0, 0, 1);
        }
    }

    public void PopLocal() => Rlgl.PopMatrix();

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
    public void DrawPicturePart(Picture picture, Rectangle dest, float u0, float v0, float u1, float v1, RlColor tint, bool flipX = false, bool flipY = false)
    {
        var t = picture.Texture;
        var source = new Rectangle(u0 * t.Width, v0 * t.Height, (u1 - u0) * t.Width, (v1 - v0) * t.Height);
        if (flipX)
        {
            source.X = (1 - u1) * t.Width;
            source.Width = -source.Width;
        }
        if (flipY)
        {
            source.Y = (1 - v1) * t.Height;
            source.Height = -source.Height;
        }
        Raylib.DrawTexturePro(t, source, dest, Vector2.Zero, 0, tint);
    }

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
        var t = picture.Texture;
        var info = new NPatchInfo
        {
            Source = new Rectangle(0, 0, t.Width, t.Height),
            Left = picture.Slice,
            Top = picture.Slice,
            Right = picture.Slice,
            Bottom = picture.Slice,
            Layout = NPatchLayout.NinePatch,
        };
        Rlgl.PushMatrix();
        Rlgl.Translatef(dest.X, dest.Y, 0);
        Rlgl.Scalef(scale, scale, 1);
        Raylib.DrawTextureNPatch(t, info, new Rectangle(0, 0, dest.Width / scale, dest.Height / scale), Vector2.Zero, 0, tint);
        Rlgl.PopMatrix();
    }

    /// <summary>A rectangle of the current space with rounded corners (radius in view pixels).</summary>
    public static void DrawRoundedRect(Rectangle rect, float radius, RlColor tint)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0.5f || shorter <= 0)
        {
            Raylib.DrawRectangleRec(rect, tint);
            return;
        }
        Raylib.DrawRectangleRounded(rect, MathF.Min(1f, radius * 2f / shorter), 0, tint);
    }

    /// <summary>
    /// Limits drawing to an upright rectangle of view pixels until <see cref="EndClip"/>. Clips are not
    /// turned with the current space.
    /// </summary>
    public void BeginClip(float x, float y, float width, float height)
    {
        var left = (int)MathF.Floor(View.X + x);
        var top = (int)MathF.Floor(View.Y + y);
        var right = (int)MathF.Ceiling(View.X + x + width);
        var bottom = (int)MathF.Ceiling(View.Y + y + height);
        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    public static void EndClip() => Raylib.EndScissorMode();

    /// <summary>
    /// Fills the clockwise sweep from the top of a rectangle of the current space (centred on the origin
    /// with half size <paramref name="half"/>), <paramref name="amount"/> of a full turn, with the texture
    /// (or plain colour for texture id 0).
    /// </summary>
    public static void DrawRadial(Vector2 half, float amount, Texture2D? texture, RlColor tint, bool flipX = false)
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

        Rlgl.CheckRenderBatchLimit(count * 3);
        // The texture is set after Begin: beginning another mode resets the batch's texture.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i < count - 1; i++)
        {
            // Counter-clockwise as seen, or the triangle is culled.
            Vertex(Vector2.Zero, half, flipX);
            Vertex(points[i + 1], half, flipX);
            Vertex(points[i], half, flipX);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 RimPoint(Vector2 half, float angle)
    {
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(dir.X);
        var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(dir.Y);
        return dir * MathF.Min(tx, ty);
    }

    private static void Vertex(Vector2 p, Vector2 half, bool flipX)
    {
        var u = half.X == 0 ? 0.5f : (p.X + half.X) / (2 * half.X);
        var v = half.Y == 0 ? 0.5f : (p.Y + half.Y) / (2 * half.Y);
        Rlgl.TexCoord2f(flipX ? 1 - u : u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
