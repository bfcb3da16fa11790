using Brindlemoor.Engine;
using Brindlemoor.Engine.Ads;
using Brindlemoor.Puzzle;
using Brindlemoor.Services;
using Xunit;
using static Brindlemoor.Tests.Fixtures.BoardFixture;

namespace Brindlemoor.Tests.Game.Puzzle;

public sealed class TubeLookTests
{
    private static TubeLook Look(int tube) => Tubes[tube].GetComponent<TubeLook>()!;

    private static int Seams(int tube) => Look(tube).seams.Count(s => s.GameObject.ActiveSelf);

    [Fact]
    public void SeamsMarkWhereColoursChangeOnceThePiecesRest()
    {
        using var host = Launch();
        Play(host, 4, "aabc", "aaaa", "ab", "");
        host.Step(0.2);
        // Top down a a b c: joints c|b and b|a; a full tube of one colour has none.
        Assert.Equal([2, 0, 1, 0], Enumerable.Range(0, 4).Select(Seams));

        // In flight there is no seam; once landed, the joint of two pieces of one colour shows none either.
        Tap(host, 0, 3);
        host.Step(0.3);
        Assert.Equal(0, Seams(3));
        host.Step(1.5);
        Assert.Equal(["bc", "aaaa", "ab", "aa"], Columns());
        Assert.Equal([1, 0, 1, 0], Enumerable.Range(0, 4).Select(Seams));
    }

    [Fact]
    public void TheTubeUnderThePointerGlowsAndARefusedMoveShakesOnlyTheLookOfTheTube()
    {
        using var host = Launch();
        Play(host, 4, "ab", "b", "a", "");
        host.Step(0.2);
        host.MovePointer(host.World.MainCamera!.WorldToScreen(Tubes[1].GetComponent<HitShape>()!.Centre));
        Assert.Equal([false, true, false, false], Enumerable.Range(0, 4).Select(i => Look(i).Hovered));
        host.MovePointer(new System.Numerics.Vector2(2f, 2f));
        Assert.DoesNotContain(true, Enumerable.Range(0, 4).Select(i => Look(i).Hovered));

        // a onto b is refused: the tapped tube shakes; the tube body that rises stays where the rules put it.
        Tap(host, 0, 1);
        Assert.Equal(Box.TubeShake, Tubes[1].shake!.CurrentName);
        host.Step(0.1);
        Assert.Equal(System.Numerics.Vector3.Zero, Tubes[1].wood.LocalPosition);
        // Selecting it again mid-shake still raises and drops it as usual.
        Tap(host, 1, 3);
        host.Step(1.5);
        Assert.Equal(["ab", "", "a", "b"], Columns());
        Assert.Equal(System.Numerics.Vector3.Zero, Tubes[1].wood.LocalPosition);
        host.Step(0.4);
        Assert.Equal(System.Numerics.Vector3.Zero, Tubes[1].shake!.Transform.LocalPosition);
    }

    [Fact]
    public void AnAdOverlayTakesTheKeysAndEscClosesItOnceItMayBeClosed()
    {
        using var host = Launch();
        host.Step(1.2);
        Play(host, 4, "ab", "b", "a", "");
        host.Step(0.2);
        host.Step(35);
        Assert.True(host.Screen.Ads.ShowInterstitialAds(AdsLocation.LEVEL_COMPLETE_INTER));
        host.Step();
        Assert.Equal(AdShowingKind.Interstitial, host.Ads.Current?.Kind);

        host.Key(Key.D1);
        Assert.False(GameController.Ins.gamePlayController.IsPeeking);
        host.Key(Key.Escape);
        Assert.NotNull(host.Ads.Current);
        host.Step(2.1);
        host.Key(Key.Escape);
        host.Step();
        Assert.Null(host.Ads.Current);
        Assert.Null(host.World.Input.KeyCapture);
        host.Key(Key.D1);
        Assert.True(GameController.Ins.gamePlayController.IsPeeking);
    }
}
