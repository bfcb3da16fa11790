namespace Brindlemoor.Services;

/// <summary>Event parameter names shared by every game that uses the analytics writer.</summary>
public class BaseParamNames
{
    public const string ID = "id";
    public const string CATEGORY = "category";
    public const string NAME = "name";
    public const string SOURCE_ID = "source_id";
    public const string RESULT = "result";

    protected BaseParamNames() { }
}
