using System.Globalization;

namespace BusRoute.Game;

/// <summary>
/// The HUD's changing numbers as strings made once, so a readout that changes while driving allocates nothing: the
/// fuel percentage and the countdown's mm:ss.
/// </summary>
public static class HudStrings
{
    private static readonly string[] Percents = MakePercents();
    private static readonly string?[] Clock = new string?[MaxClockMinutes * 60];

    /// <summary>Minutes below which the mm:ss readouts are kept.</summary>
    public const int MaxClockMinutes = 100;

    /// <summary>"<paramref name="percent"/>%".</summary>
    public static string Percent(int percent) =>
        (uint)percent < (uint)Percents.Length ? Percents[percent] : percent.ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Minutes and seconds, two digits each at least: "09:05".</summary>
    public static string MinutesSeconds(int minutes, int seconds)
    {
        if (minutes < 0 || minutes >= MaxClockMinutes || (uint)seconds >= 60u) return Format(minutes, seconds);
        int i = minutes * 60 + seconds;
        return Clock[i] ??= Format(minutes, seconds);
    }

    /// <summary>Makes the readouts of every whole second up to <paramref name="seconds"/> now, before they are shown.</summary>
    public static void PrepareClock(float seconds)
    {
        int last = (int)Math.Min(MaxClockMinutes * 60 - 1, Math.Max(0f, MathF.Ceiling(seconds)));
        for (int i = 0; i <= last; i++) Clock[i] ??= Format(i / 60, i % 60);
    }

    private static string Format(int minutes, int seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{seconds:00}");

    private static string[] MakePercents()
    {
        var all = new string[101];
        for (int i = 0; i < all.Length; i++) all[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return all;
    }
}
