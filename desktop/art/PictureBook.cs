/*
 * Builds a lookup from picture name to recipe by scanning an assembly's static methods for picture
 * marks. Discover checks each mark and turns it into a recipe holding a delegate to the method;
 * TryGet and Recipes then only read the finished dictionary. The desktop book is made in a static
 * initialiser, so a bad mark there fails on first use of the class, not when its picture is drawn.
 */
using System.Reflection;

namespace Brindlemoor.Desktop.Art;

/// <summary>
/// Every picture the game can name: the methods marked with <see cref="PictureAttribute"/> in an
/// assembly. Adding a picture is adding such a method; nothing else lists them.
/// </summary>
public sealed class PictureBook
{
    private readonly Dictionary<string, PictureRecipe> _recipes;

    private PictureBook(Dictionary<string, PictureRecipe> recipes) => _recipes = recipes;

    public IReadOnlyCollection<PictureRecipe> Recipes => _recipes.Values;

    /// <summary>The pictures of the desktop front end.</summary>
    public static PictureBook Desktop { get; } = Discover(typeof(PictureBook).Assembly);

    /// <summary>
    /// The first bad mark throws, so a book is either complete or not made at all. Names are
    /// compared exactly, case included.
    /// </summary>
    public static PictureBook Discover(Assembly assembly)
    {
        var recipes = new Dictionary<string, PictureRecipe>(StringComparer.Ordinal);
        // Remembers which method claimed each name, only to name both in the duplicate error.
        var origins = new Dictionary<string, string>(StringComparer.Ordinal);
        // Private drawing methods are found too; a marked instance method is passed over without
        // an error.
        const BindingFlags flags =
            BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(flags))
            {
                // A method with three marks yields three recipes sharing one drawing function.
                foreach (var mark in method.GetCustomAttributes<PictureAttribute>())
                {
                    var where = $"{type.Name}.{method.Name}";
                    var parameters = method.GetParameters();
                    // Checked before the delegate is made, so the error can name the picture and
                    // the method.
                    if (
                        method.ReturnType != typeof(void)
                        || parameters.Length != 1
                        || parameters[0].ParameterType != typeof(PictureCanvas)
                    )
                    {
                        throw new InvalidOperationException(
                            $"Picture '{mark.Name}': {where} must be 'static void (PictureCanvas)'"
                        );
                    }
                    // Both slice edges must leave at least one pixel of the shorter side: at 64 x
                    // 48 a slice of 23 passes, 24 throws.
                    if (
                        mark.Width <= 0
                        || mark.Height <= 0
                        || mark.Slice < 0
                        || mark.Slice * 2 >= Math.Min(mark.Width, mark.Height)
                    )
                    {
                        throw new InvalidOperationException(
                            $"Picture '{mark.Name}' of {where}: size {mark.Width} x {mark.Height} with slice "
                                + $"{mark.Slice} leaves no middle to stretch"
                        );
                    }
                    // Without this test the later assignment would silently replace the earlier
                    // picture.
                    if (origins.TryGetValue(mark.Name, out var other))
                    {
                        throw new InvalidOperationException(
                            $"Picture '{mark.Name}' is drawn by both {other} and {where}"
                        );
                    }
                    origins[mark.Name] = where;
                    var draw = method.CreateDelegate<Action<PictureCanvas>>();
                    recipes[mark.Name] = new PictureRecipe(mark.Name, mark.Width, mark.Height, mark.Slice, draw);
                }
            }
        }
        return new PictureBook(recipes);
    }

    /// <summary>
    /// When this returns false the recipe is null despite its type, so read it only after true.
    /// </summary>
    public bool TryGet(string name, out PictureRecipe recipe) => _recipes.TryGetValue(name, out recipe!);
}
