using Brindlemoor.Engine;

namespace Brindlemoor.Common;

/// <summary>A component found in the scene or made on first access; a second one destroys its own object.</summary>
public abstract class SceneSingleton<T> : Behaviour
    where T : SceneSingleton<T>, new()
{
    private static readonly Lock syncRoot = new();
    private static T? instance;

    static SceneSingleton() => StaticReset.Register(static () => instance = null);

    public static T Instance
    {
        get
        {
            lock (syncRoot)
            {
                if (instance == null)
                {
                    var world = World.Current ?? throw new InvalidOperationException("No world is running");
                    instance = world.FindObjectOfType<T>() ?? world.CreateObject(typeof(T).Name).AddComponent<T>();
                }
                return instance;
            }
        }
    }

    public static bool IsNull => instance == null;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            GameObject.Destroy();
            return;
        }
        instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
