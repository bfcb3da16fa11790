namespace Brindlemoor.Engine;

/// <summary>
/// What an authored prefab gives: a named recipe that builds a fresh copy of an object with its
/// components and fields set. Components wake once the whole copy is built.
/// </summary>
public sealed class ObjectTemplate(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    public GameObject Instantiate(World world, Transform? parent = null)
    {
        using (world.Construct())
        {
            var go = world.CreateObject(Name, parent);
            build(go);
            return go;
        }
    }
}
