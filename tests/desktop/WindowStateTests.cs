/*
 * Checks two pieces of desktop window logic as plain objects, with no window and no game running:
 * the letterbox that fits the view into a window, and the pause that follows focus and minimising.
 * Each row of the pause table is a small script fed step by step to one object, because what a
 * step gives depends on the steps before it.
 */
using System.Numerics;
using Brindlemoor.Desktop.Window;
using Xunit;

namespace Brindlemoor.Tests.Desktop;

public sealed class WindowStateTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(800, 900, 147, 0, 506, 900)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1081, 1920, 0, 0, 1080, 1920)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    // A wide window is the view whole: the game lays itself out for the width.
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(641, 640, 0, 0, 641, 640)]
    public void ATallWindowsViewIsTheLargestCentred9By16(int windowW, int windowH, int x, int y, int w, int h)
    {
        // For 800 by 900, 900 * 9 / 16 is 506.25, cut to 506, and (800 - 506) / 2 = 147 is left
        // free on each side.
        var view = Letterbox.Fit(windowW, windowH);
        Assert.Equal(new Letterbox(x, y, w, h), view);
        Assert.Equal(new Vector2(10, 20), view.ToView(new Vector2(x + 10, y + 20)));
        Assert.False(view.Contains(new Vector2(x - 1, y)));
    }

    [Theory]
    // Each step: focused, minimised -> paused afterwards.
    [InlineData("ff>run uf>run", "never focused: keeps running")]
    [InlineData("tf>run ff>pause tf>run", "focus lost, then back")]
    [InlineData("ff>run ft>pause ff>run", "minimised, then restored without focus")]
    [InlineData("tf>run tt>pause tf>run", "minimised while focused")]
    public void LosingFocusOrMinimisingPauses(string steps, string because)
    {
        var pause = new FocusPause();
        foreach (var step in steps.Split(' '))
        {
            pause.Update(focused: step[0] == 't', minimised: step[1] == 't');
            Assert.True(pause.Paused == step.EndsWith(">pause"), $"{because}: after {step}");
        }
    }
}
