namespace BusRoute.Engine;

/// <summary>How log lines name a component or an object: made once, and again only when the object is renamed.</summary>
internal struct LogLabel
{
    private string? _text;
    private string? _name;

    /// <summary>"Type on 'name'", or "'name'" without a type.</summary>
    public string Of(string? typeName, string name)
    {
        if (_text is null || !ReferenceEquals(name, _name))
        {
            _text = typeName is null ? $"'{name}'" : $"{typeName} on '{name}'";
            _name = name;
        }
        return _text;
    }
}
