/*
 * Builds the banner strip as one button with a plate, three pieces and a label, sized from the
 * height that HouseAdNetwork gives for the banner size. Refresh then places the pieces from the
 * time alone; until its first call they lie on top of each other at the strip's left edge.
 */
using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Ads;
using Brindlemoor.Engine.UI;
using static Brindlemoor.Scene.HouseAd.HouseAdWidgets;

namespace Brindlemoor.Scene.HouseAd;

/// <summary>
/// The house banner: a strip the width of the window at its top or bottom edge, keeping the banner size's
/// shape, with three pieces hopping beside the game's name. It takes the presses that land on it.
/// </summary>
internal sealed class HouseBannerView : IHouseBannerView
{
    public const int SortOrder = 20_000;

    private readonly Image[] _pieces = new Image[3];

    public HouseBannerView(World world, AdSize size, BannerPosition position, Action click)
    {
        var height = HouseAdNetwork.BannerCanvasHeight(size);
        var edge = position == BannerPosition.Bottom ? 1f : 0f;
        using (world.Construct())
        {
            var canvas = NewCanvas(world, "House Banner", SortOrder);
            Root = canvas.GameObject;
            Strip = world.CreateObject("Strip", canvas.Transform).AddComponent<Button>();
            Strip.AnchorMin = new Vector2(0, edge);
            Strip.AnchorMax = new Vector2(1, edge);
            // The pivot lies on the same edge as the anchors, so the strip extends from there into
            // the window. Its zero width in Size leaves the width to the anchors, which span the
            // window.
            Strip.Pivot = new Vector2(0.5f, edge);
            Strip.Size = new Vector2(0, height);
            Strip.AddListener(click);
            var plate = Stretched<Image>(Strip.Transform, "Plate");
            plate.Color = Sun;
            plate.RaycastTarget = false;
            Strip.TargetGraphic = plate;
            for (var i = 0; i < _pieces.Length; i++)
            {
                _pieces[i] = Piece(Strip.Transform, "Piece", height * 0.6f, i == 1 ? Sky : Coral);
                // Piece anchors to its parent's centre; Refresh measures positions from the left
                // edge, so the anchors move there.
                _pieces[i].AnchorMin = _pieces[i].AnchorMax = new Vector2(0, 0.5f);
            }
            var label = Label(
                Strip.Transform,
                "Label",
                new Vector2(0.5f, 0.5f),
                new Vector2(0.5f, 0.5f),
                new Vector2(90, 0),
                new Vector2(760, height),
                "Brindlemoor - sort the colours, free the tubes!",
                height * 0.5f,
                Ink
            );
            label.Bold = true;
        }
        Height = height;
    }

    public GameObject Root { get; }
    public Button Strip { get; }

    /// <summary>Height in canvas units.</summary>
    public float Height { get; }

    public bool IsGone => Root.IsDestroyed;

    public void Destroy() => Root.Destroy();

    public void Refresh(double seconds)
    {
        if (IsGone)
        {
            return;
        }
        var time = (float)seconds;
        for (var i = 0; i < _pieces.Length; i++)
        {
            // The absolute sine only ever lifts a piece from its resting line, and 0.9 per index
            // staggers the hops. In a strip 100 high, the 60-unit pieces stand at 60, 130 and 200
            // and move between 8 below and 10 above the middle, which keeps them inside it.
            var hop = MathF.Abs(MathF.Sin(time * 3 + i * 0.9f)) * Height * 0.18f;
            _pieces[i].Transform.LocalPosition = new Vector3(Height * (0.6f + 0.7f * i), Height * 0.08f - hop, 0);
        }
    }
}
