namespace Brindlemoor.Engine;

/// <summary>A task wait that ends on the first later frame where the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
