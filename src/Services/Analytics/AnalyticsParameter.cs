namespace BusRoute.Services.Analytics;

/// <summary>One named parameter of an analytics event: a text, a 64-bit integer or a double.</summary>
public readonly struct AnalyticsParameter
{
    private readonly string? _name;
    private readonly string? _text;

    public AnalyticsParameter(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        _name = name;
        _text = value;
        Kind = AnalyticsParameterKind.String;
    }

    public AnalyticsParameter(string name, long value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _name = name;
        LongValue = value;
        Kind = AnalyticsParameterKind.Long;
    }

    public AnalyticsParameter(string name, double value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _name = name;
        DoubleValue = value;
        Kind = AnalyticsParameterKind.Double;
    }

    /// <summary>Parameter name as sent.</summary>
    public string Name => _name ?? "";

    /// <summary>Which of the value properties is meaningful.</summary>
    public AnalyticsParameterKind Kind { get; }

    /// <summary>The text value when <see cref="Kind"/> is String, else empty.</summary>
    public string StringValue => _text ?? "";

    /// <summary>The integer value when <see cref="Kind"/> is Long.</summary>
    public long LongValue { get; }

    /// <summary>The double value when <see cref="Kind"/> is Double.</summary>
    public double DoubleValue { get; }

    /// <summary>The value as an object (string, long or double), for assertions and display.</summary>
    public object Value => Kind switch
    {
        AnalyticsParameterKind.Long => LongValue,
        AnalyticsParameterKind.Double => DoubleValue,
        _ => StringValue,
    };

    public override string ToString() => $"{Name}={Value}";
}
