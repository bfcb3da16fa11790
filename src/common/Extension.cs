using Brindlemoor.Engine;

namespace Brindlemoor.Common;

/// <summary>Show and hide objects, or the object of a component.</summary>
public static class Extension
{
    public static void Show(this GameObject go) => go.SetActive(true);

    public static void Hide(this GameObject go) => go.SetActive(false);

    public static void Show(this Behaviour component) => component.GameObject.SetActive(true);

    public static void Hide(this Behaviour component) => component.GameObject.SetActive(false);
}
