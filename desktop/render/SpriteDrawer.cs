using Brindlemoor.Engine;
using Raylib_cs;

namespace Brindlemoor.Desktop.Render;

/// <summary>
/// Draws <see cref="SpriteRenderer"/>s: the picture at the object's place, scale, angle and mirroring.
/// </summary>
public sealed class SpriteDrawer : IWorldDrawer
{
    public Type ComponentType => typeof(SpriteRenderer);

    public bool TryGetSortKey(Behaviour component, out int sortingLayer, out int sortingOrder)
    {
        var sprite = (SpriteRenderer)component;
        sortingLayer = sprite.SortingLayer;
        sortingOrder = sprite.SortingOrder;
        // Draw relies on this check for a non-null picture; nearly transparent sprites, alpha
        // 0.002 or less, are left out too.
        return sprite.Picture != null && sprite.Color.A > 0.002f;
    }

    /// <summary>A sprite its clip is playing on (a landing puff, a spark) grows, fades or moves each frame.</summary>
    public bool ChangesEveryFrame(Behaviour component) =>
        component.GameObject.GetComponent<ClipPlayer>() is { IsPlaying: true };

    public void Draw(Behaviour component, DrawContext context)
    {
        var sprite = (SpriteRenderer)component;
        var transform = sprite.Transform;
        var scale = transform.LossyScale;
        var ppu = context.PixelsPerWorldUnit;
        float w = sprite.Size.X * scale.X * ppu,
            h = sprite.Size.Y * scale.Y * ppu;
        if (w == 0 || h == 0)
        {
            return;
        }
        var picture = context.Pictures.Get(sprite.Picture!);
        context.PushLocal(context.WorldToView(transform.Position), transform.EulerAngles.Z);
        var rect = new Rectangle(-MathF.Abs(w) / 2, -MathF.Abs(h) / 2, MathF.Abs(w), MathF.Abs(h));
        context.DrawPicture(picture, rect, DrawContext.Tint(sprite.Color), (w < 0) != sprite.FlipX, h < 0);
        context.PopLocal();
    }
}
