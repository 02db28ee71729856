/*
 * Checks how the stored text of a config value is read as a bool, a 64-bit integer or a double.
 * One table lists the expected result of all three readings for each text, and a generic helper
 * turns each entry into either an equality check or an expected FormatException. The other tests
 * cover special doubles, the error message and the struct's default value.
 */
using BusRoute.Services.RemoteConfig;

namespace BusRoute.Services.Tests.RemoteConfig;

public class RemoteConfigValueTests
{
    // Expected readings: a value, or null when the reading must fail.
    [Theory]
    [InlineData("true", true, null, null)]
    [InlineData(" FALSE ", false, null, null)]
    [InlineData("", false, null, null)]
    [InlineData("yes", null, null, null)]
    [InlineData("1", null, 1L, 1.0)]
    [InlineData(" -42 ", null, -42L, -42.0)]
    [InlineData("7.9", null, null, 7.9)]
    [InlineData("-0.5", null, null, -0.5)]
    [InlineData("1e3", null, null, 1000.0)]
    [InlineData("1,5", null, null, null)]
    [InlineData("1,000", null, null, null)]
    [InlineData("9223372036854775808", null, null, 9223372036854775808.0)]
    [InlineData("abc", null, null, null)]
    public void Text_reads_as_bool_long_and_double_in_the_invariant_culture_or_fails(string text, bool? asBool, long? asLong, double? asDouble)
    {
        // Each reading stands alone: "1" is a number but not a bool, and empty text is false but
        // not a number. 9223372036854775808 is one above the largest long, so only the double
        // reading succeeds. Commas are refused both as decimal and as thousands separators.
        var value = new RemoteConfigValue("k", text, RemoteConfigValueSource.Remote);

        Check(asBool, value.ToBool);
        Check(asLong, value.ToLong);
        Check(asDouble, value.ToDouble);
        Assert.Equal(text, value.StringValue);
    }

    [Fact]
    public void Not_a_number_and_infinity_read_as_doubles()
    {
        Assert.True(double.IsNaN(new RemoteConfigValue("k", "NaN", RemoteConfigValueSource.Remote).ToDouble()));
        Assert.Equal(double.NegativeInfinity, new RemoteConfigValue("k", "-Infinity", RemoteConfigValueSource.Remote).ToDouble());
    }

    [Fact]
    public void A_failed_reading_names_the_key_text_and_type()
    {
        var ex = Assert.Throws<FormatException>(() => new RemoteConfigValue("GamePlayAutoInterTime", "soon", RemoteConfigValueSource.Remote).ToLong());

        Assert.Contains("GamePlayAutoInterTime", ex.Message);
        Assert.Contains("soon", ex.Message);
        Assert.Contains("64-bit integer", ex.Message);
    }

    [Fact]
    public void The_default_value_is_an_empty_static_value()
    {
        // A default struct skips its constructors, so the text must still come back as "" rather
        // than null.
        var value = default(RemoteConfigValue);

        Assert.Equal("", value.StringValue);
        Assert.Equal(RemoteConfigValueSource.Static, value.Source);
        Assert.False(value.ToBool());
        Assert.Throws<FormatException>(() => value.ToDouble());
    }

    /// <summary>
    /// The struct constraint makes T? a Nullable, so null can stand for "must fail" without
    /// clashing with real results such as false.
    /// </summary>
    private static void Check<T>(T? expected, Func<T> read) where T : struct
    {
        if (expected is { } e)
        {
            Assert.Equal(e, read());
        }
        else
        {
            Assert.Throws<FormatException>(() => read());
        }
    }
}
