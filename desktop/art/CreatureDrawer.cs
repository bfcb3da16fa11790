using System.Numerics;
using Brindlemoor.Desktop.Render;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Skeleton;
using Brindlemoor.Scene.Creature;

namespace Brindlemoor.Desktop.Art;

/// <summary>
/// Draws <see cref="SkeletonAnimation"/>s, sorted with the sprites by their sorting layer and order: the
/// pose as textured quads from the <see cref="CreatureAtlas"/>, about ten per creature from one texture,
/// so a full board batches well. Once the <see cref="PoseSheet"/> has a picture of the pose every rig
/// shows at that moment, the creature is that one quad, with its eyes and mouth over it when the
/// animation blinks and glances rig by rig.
/// </summary>
public sealed class CreatureDrawer : IWorldDrawer, IDisposable
{
    private readonly CreatureAtlas _atlas;
    private readonly PoseSheet _sheet;
    private int _fromSheet;

    /// <summary>Uploads the painted sheet; create it after the window is open.</summary>
    public CreatureDrawer(CreatureSheet sheet)
    {
        _atlas = CreatureAtlas.Upload(sheet);
        _sheet = new PoseSheet(_atlas);
    }

    /// <summary>Creatures drawn from the pose sheet in the frame last prepared.</summary>
    public int FromSheetLastFrame => _fromSheet;

    public Type ComponentType => typeof(SkeletonAnimation);

    public bool ChangesEveryFrame(Behaviour component) => true;

    public void BeginFrame()
    {
        _fromSheet = 0;
        _sheet.BeginFrame();
    }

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
        Draw(
            context.Quads,
            rig,
            context.WorldToView(t.Position),
            new Vector2(scale.X, scale.Y) * context.PixelsPerWorldUnit,
            t.EulerAngles.Z
        );
    }

    /// <summary>
    /// Draws the creature with its rig origin at <paramref name="origin"/> (view pixels, y down).
    /// <paramref name="pixelsPerUnit"/> is the size of one rig unit on screen on each axis (a negative x
    /// mirrors the drawing); <paramref name="rotation"/> turns it counter-clockwise, in degrees.
    /// </summary>
    public void Draw(QuadBatch quads, SkeletonAnimation rig, Vector2 origin, Vector2 pixelsPerUnit, float rotation = 0f)
    {
        var skin = rig.Skeleton.Skin.Index;
        var track = rig.AnimationState.GetCurrent(0);
        var facing = rig.Skeleton.ScaleX;
        if (
            track?.Animation is { } animation
            && MathF.Abs(facing) == 1f
            && MathF.Abs(pixelsPerUnit.X) == pixelsPerUnit.Y
            && _sheet.TryDraw(
                quads,
                skin,
                rig.Segment,
                animation,
                track.AnimationTime,
                origin,
                pixelsPerUnit.Y,
                (facing < 0f) != (pixelsPerUnit.X < 0f),
                rotation,
                out var shift,
                out var rest
            )
        )
        {
            // What the rig's own phase moves (its blink and glance) is drawn over the shared picture, where it went.
            if (animation.UsesPhase)
            {
                AddParts(
                    quads,
                    rest,
                    rig.Pose,
                    skin,
                    origin + shift,
                    pixelsPerUnit,
                    rotation,
                    (int)CreatureRig.FirstPhasePart
                );
            }
            _fromSheet++;
            return;
        }
        AddParts(quads, _atlas.Parts, rig.Pose, skin, origin, pixelsPerUnit, rotation);
    }

    /// <summary>
    /// Adds the quads of the shown parts of <paramref name="pose"/> from <paramref name="fromPart"/> on,
    /// with their drawings from <paramref name="source"/>, placed as
    /// <see cref="Draw(QuadBatch, SkeletonAnimation, Vector2, Vector2, float)"/> places a creature.
    /// </summary>
    internal static void AddParts(
        QuadBatch quads,
        PartSource source,
        Pose pose,
        int skin,
        Vector2 origin,
        Vector2 pixelsPerUnit,
        float rotation,
        int fromPart = 0,
        int toPart = -1
    )
    {
        float tw = source.Width,
            th = source.Height;
        var mirror = pixelsPerUnit.X < 0f;
        var k = new Vector2(MathF.Abs(pixelsPerUnit.X), pixelsPerUnit.Y);
        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        var end = toPart < 0 ? CreatureRig.PartCount : toPart;
        for (var i = fromPart; i < end; i++)
        {
            var part = (CreaturePart)i;
            var p = pose[i];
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
            var region = source.Region(skin, part, p.Frame);
            float left = region.X / tw,
                right = (region.X + region.Width) / tw;
            float top = region.Y / th,
                bottom = (region.Y + region.Height) / th;
            var pivot = new Vector2(
                (flipX ? 1f - box.Pivot.X : box.Pivot.X) * w,
                (flipY ? box.Pivot.Y : 1f - box.Pivot.Y) * h
            );
            var offset = new Vector2(cos * p.Offset.X - sin * p.Offset.Y, sin * p.Offset.X + cos * p.Offset.Y);
            var at = origin + new Vector2(offset.X * k.X, -offset.Y * k.Y);
            quads.AddTurned(
                source.Texture,
                at,
                w,
                h,
                pivot,
                -(p.Rotation + rotation),
                flipX ? right : left,
                flipY ? bottom : top,
                flipX ? left : right,
                flipY ? top : bottom,
                Raylib_cs.Color.White
            );
        }
    }

    public void Dispose()
    {
        _sheet.Dispose();
        _atlas.Dispose();
    }
}
