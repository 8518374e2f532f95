using System.Globalization;

namespace Vexlark.Game.Mechanics;

/// <summary>
/// A timer shown with one decimal ("3.0", "0.4"), the same in every language. The texts are made once and
/// kept, so a timer counting every frame allocates nothing after its first pass.
/// </summary>
internal static class TimerText
{
    private const int MaxTenths = 9999;
    private static readonly string?[] s_texts = new string?[MaxTenths + 1];

    public static string Format(float seconds)
    {
        float tenths = MathF.Round(seconds * 10f, MidpointRounding.AwayFromZero);
        if (tenths <= 0f) return Text(0);
        if (tenths > MaxTenths) return seconds.ToString("0.0", CultureInfo.InvariantCulture);
        return Text((int)tenths);
    }

    private static string Text(int tenths) =>
        s_texts[tenths] ??= (tenths / 10).ToString(CultureInfo.InvariantCulture) + "." + (tenths % 10).ToString(CultureInfo.InvariantCulture);
}
