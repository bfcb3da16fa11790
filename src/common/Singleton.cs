using Brindlemoor.Engine;

namespace Brindlemoor.Common;

/// <summary>A component found in the scene or made on first access and kept; after shutdown it gives none.</summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>, new()
{
    private static bool m_ShuttingDown;
    private static readonly Lock m_Lock = new();
    private static T? m_Instance;

    static Singleton() =>
        StaticReset.Register(static () =>
        {
            m_ShuttingDown = false;
            m_Instance = null;
        });

    public static T? Instance
    {
        get
        {
            if (m_ShuttingDown)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed. Returning null.");
                return null;
            }
            lock (m_Lock)
            {
                if (m_Instance == null)
                {
                    var world = World.Current ?? throw new InvalidOperationException("No world is running");
                    m_Instance = world.FindObjectOfType<T>();
                    if (m_Instance == null)
                    {
                        var go = world.CreateObject(typeof(T).Name + " (Singleton)");
                        m_Instance = go.AddComponent<T>();
                        go.SurvivesSceneLoads = true;
                    }
                }
                return m_Instance;
            }
        }
    }

    protected override void OnApplicationQuit() => m_ShuttingDown = true;

    protected override void OnDestroy() => m_ShuttingDown = true;
}
