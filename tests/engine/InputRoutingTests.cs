/*
 * Sends pointer input through a launched host and checks who receives it: a world object under a
 * screen element, and a button pressed or released inside or outside its area. Input is followed
 * by a host step before the result of a press or release is read.
 */
using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Xunit;

namespace Brindlemoor.Tests.Engine;

public sealed class InputRoutingTests
{
    private sealed class TapCounter : Behaviour
    {
        public int Taps;

        protected override void OnTap() => Taps++;
    }

    [Theory]
    [InlineData("nothing", 1)]
    [InlineData("image", 0)]
    [InlineData("image that takes no presses", 1)]
    [InlineData("image in a group that lets presses through", 1)]
    public void AScreenElementOverAWorldObjectTakesTheTap(string cover, int expectedTaps)
    {
        using var host = Launch.Host();
        var box = host.World.CreateObject("box");
        box.AddComponent<HitShape>().Size = new Vector2(1, 1);
        var counter = box.AddComponent<TapCounter>();
        if (cover != "nothing")
        {
            var backdrop = host.World.CreateObject("backdrop", host.Screen.ScreenRoot.Transform);
            var image = backdrop.AddComponent<Image>();
            // Stretched over the screen root, the image covers the box wherever that appears on
            // screen.
            image.Stretch();
            // Either switch lets the tap through: the image's own RaycastTarget, or BlocksRaycasts
            // on its group.
            image.RaycastTarget = cover != "image that takes no presses";
            if (cover == "image in a group that lets presses through")
            {
                backdrop.AddComponent<CanvasGroup>().BlocksRaycasts = false;
            }
        }

        host.Tap(box);

        Assert.Equal(expectedTaps, counter.Taps);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void AButtonActsOnAReleaseInsideAPressOnIt(bool pressInside, bool releaseInside, int expectedClicks)
    {
        using var host = Launch.Host();
        var go = host.World.CreateObject("button", host.Screen.ScreenRoot.Transform);
        var button = go.AddComponent<Button>();
        button.Size = new Vector2(200, 100);
        var clicks = 0;
        button.AddListener(() => clicks++);
        var inside = button.ScreenCentre;
        // The button reaches 50 from its centre vertically, so an offset of 200 is well outside.
        var outside = inside + new Vector2(0, 200);

        host.World.Input.PointerDown(pressInside ? inside : outside);
        host.Step();
        // Only a press that began inside marks the button as pressed; a release inside cannot make
        // up for a press elsewhere.
        Assert.Equal(pressInside, button.IsPressed);
        host.World.Input.PointerUp(releaseInside ? inside : outside);
        host.Step();

        Assert.Equal(expectedClicks, clicks);
        Assert.False(button.IsPressed);
    }
}
