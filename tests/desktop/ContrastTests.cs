using Brindlemoor.Desktop.Render;
using Brindlemoor.Engine;
using Brindlemoor.Scene.Popups;
using Xunit;

namespace Brindlemoor.Tests.Desktop;

public sealed class ContrastTests
{
    /// <summary>The mode cards' colours, from the light top to the deep bottom of each, and the locked card's.</summary>
    private static readonly uint[] CardColours = [0x7CC8FF, 0x3987D6, 0xFFB54D, 0xE0781A, 0xB3ADC6];

    [Fact]
    public void TheModeCardsLinesAndTheFocusRingStandOut()
    {
        foreach (var card in CardColours)
        {
            var plate = MenuView.SubtitlePlate.Over(Color.FromHex(card));
            Assert.True(Color.Contrast(Color.White, plate) >= 4.5f, $"the line on card {card:X6} reads at {Color.Contrast(Color.White, plate):0.0}:1");
        }
        Assert.True(Color.Contrast(MenuView.UnlockNote, Color.White) >= 4.5f);
        // The ring's dark band on the white panels and the light cards, its bright band on the dark backdrop.
        foreach (var under in new[] { Color.White, Color.FromHex(0x7CC8FF), Color.FromHex(0xFFB54D) })
        {
            Assert.True(Color.Contrast(Renderer.FocusRingOuter, under) >= 3f);
        }
        var backdrop = new Color(0.09f, 0.06f, 0.18f, 0.66f).Over(Color.FromHex(0x7FC4F0));
        Assert.True(Color.Contrast(Renderer.FocusRingInner, backdrop) >= 3f);
        Assert.Equal(21f, Color.Contrast(Color.Black, Color.White), 2);
    }
}
