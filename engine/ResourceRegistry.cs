/*
 * Maps case-sensitive paths to recipes; Load hands back the template itself, and the caller
 * instantiates it.
 */
namespace Brindlemoor.Engine;

/// <summary>Object templates by resource path ("Managers/GameManager", …).</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, ObjectTemplate> _templates = new(StringComparer.Ordinal);

    /// <summary>
    /// Registering a path again replaces its earlier template without an error.
    /// </summary>
    public void Register(string path, ObjectTemplate template) => _templates[path] = template;

    /// <summary>
    /// Null when nothing was registered under exactly this path.
    /// </summary>
    public ObjectTemplate? Load(string path) => _templates.GetValueOrDefault(path);
}
