using Vexlark.Engine;
using Vexlark.Engine.Localization;
using Vexlark.Engine.Text;

namespace Vexlark.Desktop.Services;

/// <summary>
/// The texts of the house adverts in the selected language, shaped for drawing (Arabic joined, right to left).
/// Without the localization system, before its tables are read, or for a key a table lacks, the English text
/// stands in, so an advert is never blank. A text is looked up again only when its argument or the language
/// changes: the card is drawn every frame.
/// </summary>
public sealed class HouseAdTexts
{
    public const string Label = "AD_LABEL";
    public const string Close = "AD_CLOSE";
    public const string CloseIn = "AD_CLOSE_IN";
    public const string RewardIn = "AD_REWARD_IN";
    public const string RewardGranted = "AD_REWARD_GRANTED";
    public const string NoRewardWarning = "AD_NO_REWARD_WARNING";
    public const string Headline = "AD_HOUSE_HEADLINE";
    public const string Body = "AD_HOUSE_BODY";

    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        [Label] = "Advertisement",
        [Close] = "Close",
        [CloseIn] = "Close in {0}s",
        [RewardIn] = "Reward in {0}s",
        [RewardGranted] = "Reward granted!",
        [NoRewardWarning] = "Close now and you won't get the reward.",
        [Headline] = "Love tricky levels?",
        [Body] = "Every level hides a new prank. Keep playing Vexlark!",
    };

    private readonly Runtime _runtime;
    private readonly Dictionary<string, (Locale? Locale, int? Argument, string Text)> _cache = new(StringComparer.Ordinal);

    public HouseAdTexts(Runtime runtime) => _runtime = runtime;

    /// <summary>The shaped text of <paramref name="key"/>, a smart one filled with <paramref name="argument"/>.</summary>
    public string Get(string key, int? argument = null)
    {
        var localization = _runtime.GetSystem<LocalizationSettings>();
        var locale = localization is { IsInitialized: true } ? localization.SelectedLocale : null;
        if (_cache.TryGetValue(key, out var hit) && ReferenceEquals(hit.Locale, locale) && hit.Argument == argument) return hit.Text;
        object?[] arguments = argument is { } n ? [n] : [];
        var text = locale is null ? "" : localization!.GetLocalizedString(key, arguments);
        if (text.Length == 0) text = English.TryGetValue(key, out var english) ? FormatEnglish(english, arguments) : key;
        text = TextShaper.ShapeLine(text);
        _cache[key] = (locale, argument, text);
        return text;
    }

    private static string FormatEnglish(string text, object?[] arguments) =>
        arguments.Length == 0 ? text : string.Format(System.Globalization.CultureInfo.InvariantCulture, text, arguments);
}
