using System.Globalization;

namespace Brindlemoor.Engine.Analytics;

/// <summary>One named event parameter holding either a string or a 64-bit integer.</summary>
public readonly record struct EventParameter
{
    public EventParameter(string name, string value)
    {
        Name = name;
        StringValue = value;
    }

    public EventParameter(string name, long value)
    {
        Name = name;
        LongValue = value;
    }

    public string Name { get; }

    /// <summary>The string value, or null for an integer parameter.</summary>
    public string? StringValue { get; }

    public long LongValue { get; }

    public bool IsString => StringValue != null;

    public override string ToString() => $"{Name}={StringValue ?? LongValue.ToString(CultureInfo.InvariantCulture)}";
}
