/*
 * Checks the lifetime rules of three singleton base classes: one that finds or builds a persistent
 * manager, one that lives in a scene, and one that creates itself on first access. Small stub
 * types stand for the managers, and each test reads their static Instance inside a launched host.
 * That static access outlives a single host, so the last test checks that nothing carries over
 * from one launch to the next.
 */
using Brindlemoor.Common;
using Brindlemoor.Engine;
using Xunit;

namespace Brindlemoor.Tests.Game.Common;

public sealed class SingletonTests
{
    /// <summary>
    /// Each stub passes itself as the type argument, so it has an Instance of its own and tests on
    /// one stub do not touch another.
    /// </summary>
    public sealed class SceneManagerStub : PersistentSingleton<SceneManagerStub>;

    public sealed class TemplateManagerStub : PersistentSingleton<TemplateManagerStub>;

    public sealed class BusStub : SceneSingleton<BusStub>;

    public sealed class ConfigStub : Singleton<ConfigStub>;

    private static int Count<T>(World world)
        where T : class
    {
        var found = new List<T>();
        world.FindObjectsOfType(found);
        return found.Count;
    }

    /// <summary>
    /// Instance adopts the component already in the scene and leaves its object alone: it is
    /// neither renamed nor marked to survive scene loads, unlike one built from a template.
    /// </summary>
    [Fact]
    public void APersistentSingletonInTheSceneIsFoundNotDuplicatedAndKeepsItsName()
    {
        using var host = Launch.Host();
        var inScene = host.World.CreateObject("Profile").AddComponent<SceneManagerStub>();

        Assert.Same(inScene, SceneManagerStub.Instance);
        Assert.Same(inScene, SceneManagerStub.Instance);
        Assert.Equal(1, Count<SceneManagerStub>(host.World));
        Assert.Equal("Profile", inScene.Name);
        Assert.False(inScene.GameObject.SurvivesSceneLoads);
    }

    [Fact]
    public void APersistentSingletonIsMadeFromItsTemplateOnceAndNotAgainAfterItsDestroyed()
    {
        using var host = Launch.Host();
        var roots = host.World.Roots.Count;
        // With no template registered, access gives null and adds no root object. That miss is not
        // remembered: once the template is registered under "Managers/" plus the type name, the
        // next access builds it.
        Assert.Null(TemplateManagerStub.Instance);
        Assert.Equal(roots, host.World.Roots.Count);

        host.World.Resources.Register(
            "Managers/TemplateManagerStub",
            new ObjectTemplate("manager", static go => go.AddComponent<TemplateManagerStub>())
        );
        var made = TemplateManagerStub.Instance;
        Assert.NotNull(made);
        Assert.Same(made, TemplateManagerStub.Instance);
        Assert.Equal("(singleton) TemplateManagerStub", made.Name);
        Assert.True(made.GameObject.SurvivesSceneLoads);
        Assert.Equal(1, Count<TemplateManagerStub>(host.World));

        made.GameObject.Destroy();
        // The template is still registered, yet a destroyed manager is not built again within this
        // launch.
        Assert.Null(TemplateManagerStub.Instance);
        Assert.Equal(0, Count<TemplateManagerStub>(host.World));
    }

    [Fact]
    public void ASecondSceneSingletonDestroysItsOwnObject()
    {
        using var host = Launch.Host();
        Assert.True(BusStub.IsNull);
        var first = host.World.CreateObject("first").AddComponent<BusStub>();
        var second = host.World.CreateObject("second").AddComponent<BusStub>();

        // The newcomer gives way as soon as it is added; no step or Instance access is needed.
        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.Same(first, BusStub.Instance);
    }

    [Fact]
    public void ASingletonIsMadeOnFirstAccessAndAfterShutdownWarnsOnEveryAccess()
    {
        using var host = Launch.Host();
        var made = ConfigStub.Instance;
        Assert.NotNull(made);
        Assert.Equal("ConfigStub (Singleton)", made.Name);
        Assert.Same(made, ConfigStub.Instance);

        made.GameObject.Destroy();
        Assert.Null(ConfigStub.Instance);
        Assert.Null(ConfigStub.Instance);

        const string warning = "[Singleton] Instance 'ConfigStub' already destroyed. Returning null.";
        // Two reads after the destruction must give two warnings, so the message is not limited to
        // the first.
        Assert.Equal(2, host.World.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == warning));
    }

    [Fact]
    public void SingletonsStartFreshInTheNextLaunch()
    {
        using (var first = Launch.Host())
        {
            // Leaves one singleton destroyed and another created, the two states that could spoil
            // the next launch.
            first.World.CreateObject("Profile").AddComponent<SceneManagerStub>().GameObject.Destroy();
            Assert.NotNull(ConfigStub.Instance);
            first.Quit();
            Assert.Null(SceneManagerStub.Instance);
        }
        using var second = Launch.Host();
        var again = second.World.CreateObject("Profile").AddComponent<SceneManagerStub>();
        Assert.Same(again, SceneManagerStub.Instance);
        Assert.NotNull(ConfigStub.Instance);
    }
}
