using Brindlemoor.Engine;

namespace Brindlemoor.Common;

/// <summary>
/// A manager found in the scene, or else made from the template "Managers/" + class name and kept for the
/// whole run. Once any object of the class is destroyed, <see cref="Instance"/> gives no instance.
/// </summary>
public abstract class PersistentSingleton<T> : Behaviour
    where T : PersistentSingleton<T>
{
    private static T? _instance;
    private static readonly Lock _lock = new();
    private static bool applicationIsQuitting;

    public string className = typeof(T).Name;

    static PersistentSingleton() =>
        StaticReset.Register(static () =>
        {
            _instance = null;
            applicationIsQuitting = false;
        });

    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                if (applicationIsQuitting)
                {
                    return null;
                }
                var world = World.Current;
                if (world == null)
                {
                    return null;
                }
                _instance ??= world.FindObjectOfType<T>();
                if (_instance == null)
                {
                    var template = world.Resources.Load("Managers/" + typeof(T).Name);
                    if (template == null)
                    {
                        return null;
                    }
                    var copy = template.Instantiate(world);
                    _instance = copy.GetComponent<T>();
                    copy.Name = "(singleton) " + typeof(T).Name;
                    copy.SurvivesSceneLoads = true;
                }
                return _instance;
            }
        }
    }

    protected override void OnDestroy() => applicationIsQuitting = true;
}
