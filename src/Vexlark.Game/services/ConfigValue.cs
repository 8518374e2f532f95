using System.Globalization;

namespace Vexlark.Game.Services;

/// <summary>
/// One remote value, kept as the text the server sent. Each reading converts the text and throws
/// <see cref="FormatException"/> when it cannot (a reading never invents a value).
/// </summary>
public readonly record struct ConfigValue(string StringValue)
{
    public long LongValue =>
        long.TryParse(StringValue, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out long v)
            ? v
            : throw new FormatException($"'{Shorten(StringValue)}' is not a whole number.");

    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v)
            ? v
            : throw new FormatException($"'{Shorten(StringValue)}' is not a number.");

    public bool BooleanValue => StringValue.Trim().ToLowerInvariant() switch
    {
        "true" or "1" or "yes" or "on" => true,
        "false" or "0" or "no" or "off" => false,
        _ => throw new FormatException($"'{Shorten(StringValue)}' is not true or false."),
    };

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
