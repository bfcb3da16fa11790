using System.Numerics;
using Brindlemoor.Desktop.Render;
using Brindlemoor.Engine;
using Brindlemoor.Skeleton;
using Raylib_cs;

namespace Brindlemoor.Desktop.Art;

/// <summary>
/// Draws <see cref="SkeletonAnimation"/>s, sorted with the sprites by their sorting layer and order: the
/// pose as textured quads from the <see cref="CreatureAtlas"/>, about ten per creature from one texture,
/// so a full board batches well.
/// </summary>
public sealed class CreatureDrawer : IWorldDrawer, IDisposable
{
    private readonly CreatureAtlas _atlas;

    /// <summary>Paints the atlas; create it after the window is open.</summary>
    public CreatureDrawer() => _atlas = CreatureAtlas.Load(CreatureRig.Data);

    /// <summary>
    /// Draws the creature with its rig origin at <paramref name="origin"/> (view pixels, y down).
    /// <paramref name="pixelsPerUnit"/> is the size of one rig unit on screen on each axis (a negative x
    /// mirrors the drawing); <paramref name="rotation"/> turns it counter-clockwise, in degrees.
    /// </summary>
    public void Draw(DrawContext context, SkeletonAnimation rig, Vector2 origin, Vector2 pixelsPerUnit, float rotation = 0f)
    {
        var texture = _atlas.Texture;
        float tw = texture.Width, th = texture.Height;
        var pose = rig.Pose;
        var skin = rig.Skeleton.Skin.Index;
        var mirror = pixelsPerUnit.X < 0f;
        var k = new Vector2(MathF.Abs(pixelsPerUnit.X), pixelsPerUnit.Y);
        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        for (var i = 0; i < Pose.PartCount; i++)
        {
            var part = (CreaturePart)i;
            var p = pose[part];
            if (!p.Visible)
            {
                continue;
            }
            if (mirror)
            {
                p = p.MirroredX();
            }
            var box = CreatureRig.Box(part, p.Frame);
            var w = box.Size.X * MathF.Abs(p.Scale.X) * k.X;
            var h = box.Size.Y * MathF.Abs(p.Scale.Y) * k.Y;
            if (w < 0.25f || h < 0.25f)
            {
                continue;
            }
            var flipX = p.Scale.X < 0f;
            var flipY = p.Scale.Y < 0f;
            var region = _atlas.Region(skin, part, p.Frame);
            float left = region.X / tw, right = (region.X + region.Width) / tw;
            float top = region.Y / th, bottom = (region.Y + region.Height) / th;
            var pivot = new Vector2((flipX ? 1f - box.Pivot.X : box.Pivot.X) * w, (flipY ? box.Pivot.Y : 1f - box.Pivot.Y) * h);
            var offset = new Vector2(cos * p.Offset.X - sin * p.Offset.Y, sin * p.Offset.X + cos * p.Offset.Y);
            var at = origin + new Vector2(offset.X * k.X, -offset.Y * k.Y);
            context.DrawTextureTurned(texture.Id, new Rectangle(at.X, at.Y, w, h), pivot, -(p.Rotation + rotation),
                flipX ? right : left, flipY ? bottom : top, flipX ? left : right, flipY ? top : bottom, Raylib_cs.Color.White);
        }
    }

    public Type ComponentType => typeof(SkeletonAnimation);

    public bool ChangesEveryFrame => true;

    public bool TryGetSortKey(Behaviour component, out int sortingLayer, out int sortingOrder)
    {
        var rig = (SkeletonAnimation)component;
        sortingLayer = rig.SortingLayer;
        sortingOrder = rig.SortingOrder;
        return true;
    }

    /// <summary>Draws the creature where its object stands, at its world scale and angle.</summary>
    public void Draw(Behaviour component, DrawContext context)
    {
        var rig = (SkeletonAnimation)component;
        var t = rig.Transform;
        var scale = t.LossyScale;
        Draw(context, rig, context.WorldToView(t.Position), new Vector2(scale.X, scale.Y) * context.PixelsPerWorldUnit, t.EulerAngles.Z);
    }

    public void Dispose() => _atlas.Dispose();
}
