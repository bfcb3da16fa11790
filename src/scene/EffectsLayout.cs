using System.Numerics;
using Brindlemoor.Effects;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Scene;

/// <summary>
/// The tween effects as the play screen authors them: <see cref="EffectTween"/> on a canvas of its own,
/// drawn above the screen UI (popups included) and below the ad overlays, with the flying coin.
/// </summary>
public static class EffectsLayout
{
    /// <summary>Above the screen UI (order 0), below the house banner and ad overlays.</summary>
    public const int CoinCanvasOrder = 100;

    /// <summary>A coin's size in canvas units at scale 1; the burst flies them at 0.5–0.8 of it.</summary>
    public static readonly Vector2 CoinSize = new(110f, 110f);

    public static EffectTween Build(World world)
    {
        var go = world.CreateObject("EffectTween");
        go.AddComponent<Canvas>().SortOrder = CoinCanvasOrder;
        var effects = go.AddComponent<EffectTween>();
        effects.coinReward = CoinReward();
        effects.coinLayer = go.Transform;
        // The view is 16 world units tall on the 1920-unit canvas.
        effects.canvasUnitsPerUnit = Canvas.ReferenceHeight / (2f * PlayScreen.CameraSize);
        return effects;
    }

    /// <summary>
    /// One coin: placed by its centre from the layer's top left, so its position is a canvas point; it takes no
    /// presses.
    /// </summary>
    public static ObjectTemplate CoinReward() =>
        new(
            "CoinReward",
            static go =>
            {
                var image = go.AddComponent<Image>();
                image.Picture = "coin";
                image.AnchorMin = Vector2.Zero;
                image.AnchorMax = Vector2.Zero;
                image.Size = CoinSize;
                image.RaycastTarget = false;
            }
        );
}
