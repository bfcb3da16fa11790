/*
 * Tests the pool that lends out copies of a template and takes them back for reuse. Each test asks
 * for the pool of its host's world, spawns and returns objects, and steps the host where a delayed
 * return has to come due. A returned object is switched off and kept, so comparing references
 * shows whether a spawn made a new copy or handed out an old one.
 */
using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Pool;
using Xunit;

namespace Brindlemoor.Tests.Engine.Pool;

public sealed class ObjectPoolTests
{
    /// <summary>Notes where its object is each time it wakes or is enabled.</summary>
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Seen = new();

        protected override void Awake() => Seen.Add($"awake at {Transform.Position}");

        protected override void OnEnable() => Seen.Add($"enabled at {Transform.Position}");
    }

    /// <summary>
    /// The set-up gives a scale other than 1, so a spawn that leaves the scale alone can be told
    /// from one that restores the template's.
    /// </summary>
    private static ObjectTemplate Template(string name) =>
        new(
            name,
            static go =>
            {
                go.Transform.LocalScale = new Vector3(0.5f);
                go.AddComponent<Probe>();
            }
        );

    [Fact]
    public void SpawnPlacesACopyWithTheTemplateScaleAndReusesReturnedCopies()
    {
        using var host = Launch.Host();
        var pool = ObjectPool.For(host.World);
        var tube = Template("tube");
        var parent = host.World.CreateObject("board").Transform;
        // Moved off the origin so that world and local positions differ: taken as local, the spawn
        // at x = 1 would end up at x = 11.
        parent.LocalPosition = new Vector3(10, 0, 0);

        var first = pool.Spawn<Probe>(tube, new Vector3(1, 2, 0), new Vector3(-90, 0, 0), parent);
        Assert.Same(parent, first.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 0), first.Transform.Position);
        Assert.Equal(new Vector3(-90, 0, 0), first.Transform.EulerAngles);
        Assert.Equal(new Vector3(0.5f), first.Transform.LocalScale);
        // Both notes name the final place, so the copy has to be positioned before it wakes; a
        // component that reads its position in Awake would otherwise get a wrong one.
        Assert.Equal(["awake at <1, 2, 0>", "enabled at <1, 2, 0>"], first.Seen);

        // Leaves a trace of the first use, which the next spawn has to wipe along with the old
        // parent and rotation.
        first.Transform.LocalScale = new Vector3(3);
        pool.Return(first.GameObject);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(1, pool.FreeCount(tube));

        var again = pool.Spawn<Probe>(tube, new Vector3(4, 0, 0));
        var other = pool.Spawn<Probe>(Template("piece"), Vector3.Zero);
        Assert.Same(first, again);
        Assert.NotSame(first, other);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Null(again.Transform.Parent);
        Assert.Equal(new Vector3(0.5f), again.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, again.Transform.EulerAngles);
        // The last note comes from OnEnable at the new place: a reused object is moved before it
        // is switched on.
        Assert.Equal("enabled at <4, 0, 0>", again.Seen[^1]);
        // The names first and again stand for one object, so together with other that makes two.
        Assert.Equal(2, pool.InUseCount);
    }

    [Fact]
    public void ADelayedReturnCountsGameTimeAndDoesNotTouchALaterUse()
    {
        using var host = Launch.Host();
        host.Step(); // the play screen's first activation returns every pooled object
        var pool = ObjectPool.For(host.World);
        var fx = Template("fx");
        var effect = pool.Spawn(fx, Vector3.Zero);
        var reused = pool.Spawn(fx, Vector3.Zero);
        pool.Return(effect, 1f);
        pool.Return(reused, 0.5f);
        // At half speed the 1.9 s stepped below are 0.95 s of game time: enough for the 0.5 s
        // return, too little for the 1 s one. Counted in host time, both objects would be back.
        host.World.Time.TimeScale = 0.5f;

        host.Step(1.9);
        Assert.True(effect.ActiveSelf);
        Assert.False(reused.ActiveSelf);
        // Back early and spawned again: the return still pending from its earlier use must not take it.
        pool.Return(effect);
        Assert.Same(effect, pool.Spawn(fx, Vector3.Zero));
        // Brings game time to 1.45 s, past the moment at which the first return would have run.
        host.Step(1);

        Assert.True(effect.ActiveSelf);
        Assert.True(pool.IsInUse(effect));
    }

    [Fact]
    public void ReturnAllReturnsEverythingAndCancelsDelayedReturns()
    {
        using var host = Launch.Host();
        host.Step(); // the play screen's first activation returns every pooled object
        var pool = ObjectPool.For(host.World);
        var fx = Template("fx");
        var a = pool.Spawn(fx, Vector3.Zero);
        // From another template, so the call below has to reach across templates.
        var b = pool.Spawn(Template("coin"), Vector3.Zero);
        pool.Return(a, 1f);

        pool.ReturnAll();
        Assert.False(a.ActiveSelf || b.ActiveSelf);
        Assert.Equal(0, pool.InUseCount);
        var respawned = pool.Spawn(fx, Vector3.Zero);
        // Runs well past the one-second delay; a return that outlived ReturnAll would switch off
        // the respawned object here.
        host.Step(2);

        Assert.Same(a, respawned);
        Assert.True(respawned.ActiveSelf);
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData("twice", "'fx' is already back in the pool; the return is ignored")]
    [InlineData("twice, later", "'fx' is already back in the pool; the return is ignored")]
    [InlineData("not pooled", "'stray' did not come from the pool; the return is ignored")]
    public void AReturnOfSomethingNotInUseIsIgnoredWithAWarning(string how, string warning)
    {
        using var host = Launch.Host();
        host.Step(); // the play screen's first activation returns every pooled object
        var pool = ObjectPool.For(host.World);
        var fx = Template("fx");
        var go = how == "not pooled" ? host.World.CreateObject("stray") : pool.Spawn(fx, Vector3.Zero);
        if (how != "not pooled")
        {
            // This first return is the valid one; the next is the one to be refused.
            pool.Return(go);
        }
        if (how == "twice, later")
        {
            pool.Return(go, 0.5f);
            // Steps past the delay, so the warning is there whether the return is refused when
            // asked for or when due.
            host.Step(1);
        }
        else
        {
            pool.Return(go);
        }

        Assert.True(host.World.Log.Contains(warning, LogLevel.Warning));
        // Ignored means left as it was: the stray object stays active, the returned one stays off.
        Assert.Equal(how == "not pooled", go.ActiveSelf);
        // Kept once: two spawns must not hand out the same object.
        Assert.NotSame(pool.Spawn(fx, Vector3.Zero), pool.Spawn(fx, Vector3.Zero));
    }
}
