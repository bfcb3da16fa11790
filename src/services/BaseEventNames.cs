namespace Brindlemoor.Services;

/// <summary>Event names shared by every game that uses the analytics writer.</summary>
public class BaseEventNames
{
    public const string ID = "id";
    public const string CATEGORY = "category";
    public const string NAME = "name";

    protected BaseEventNames() { }
}
