namespace TraitRunner.Game.Services;

/// <summary>An analytics parameter: a name with a text or a 64-bit integer value.</summary>
public sealed class Parameter
{
    public Parameter(string name, string value)
    {
        Name = name;
        StringValue = value;
    }

    public Parameter(string name, long value)
    {
        Name = name;
        LongValue = value;
    }

    public string Name { get; }
    public string? StringValue { get; }
    public long? LongValue { get; }
}
